using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// The guide line on the ground from the player to the step's target: a row of flat arrow marks
/// that march towards the target. The marks are made once and reused; the unused ones are hidden.
/// </summary>
public sealed class TutorialGuideLine : Component
{
    public const float Height = 0.2f;
    public const float Spacing = 1.2f;
    public const int MaxMarks = 80;

    public Rgba Colour = new(255, 214, 64);

    private readonly List<Visual> _marks = new();
    private float _offset;
    private bool _shown;

    /// <summary>The marks' start and end as last set (at the line's height).</summary>
    public Vector3 From { get; private set; }
    public Vector3 To { get; private set; }

    /// <summary>Marks drawn now.</summary>
    public int VisibleMarks { get; private set; }

    public bool IsShown => _shown;

    protected override void Awake()
    {
        for (var i = 0; i < MaxMarks; i++)
        {
            var mark = SceneObject.CreateChild("Mark");
            var look = Visual.Attach(mark, ShapeKind.Cone, Colour, new Vector3(0.35f, 0.5f, 0.35f));
            look.CastShadow = false;
            look.Hidden = true;
            _marks.Add(look);
        }
    }

    /// <summary>Shows or hides the whole line.</summary>
    public void SetShown(bool shown)
    {
        _shown = shown;
        if (!shown) HideFrom(0);
    }

    /// <summary>Moves the marks along the line by <paramref name="distance"/>.</summary>
    public void Scroll(float distance) => _offset = (_offset + distance) % Spacing;

    /// <summary>Lays the line from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public void SetPoints(Vector3 from, Vector3 to)
    {
        From = new Vector3(from.X, Height, from.Z);
        To = new Vector3(to.X, Height, to.Z);
        if (!_shown) return;
        var line = To - From;
        var length = line.Length();
        var count = 0;
        if (length > 0.01f)
        {
            var dir = line / length;
            // Cones point up; laid flat they point along the line.
            var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), MathF.PI / 2f, 0f);
            for (var d = _offset + Spacing * 0.5f; d < length - 0.5f && count < _marks.Count; d += Spacing, count++)
            {
                var mark = _marks[count];
                mark.Transform.Position = From + dir * d;
                mark.Transform.Rotation = rotation;
                mark.Hidden = false;
            }
        }
        VisibleMarks = count;
        HideFrom(count);
    }

    private void HideFrom(int first)
    {
        for (var i = first; i < _marks.Count; i++) _marks[i].Hidden = true;
        if (first == 0) VisibleMarks = 0;
    }
}
