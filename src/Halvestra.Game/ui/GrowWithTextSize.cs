using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Lets a box grow with the player's text size, so the text in it reads larger instead of shrinking
/// back into its old size. Only <see cref="Growing"/> of the box follows the text (a counter's
/// number, not its icon); the rest keeps its size.
/// </summary>
public sealed class GrowWithTextSize : Component
{
    /// <summary>The box at the designed text size.</summary>
    public Vector2 BaseSize;
    /// <summary>How much of <see cref="BaseSize"/> holds text and so scales with it.</summary>
    public Vector2 Growing;

    private UiRect? _rect;
    private float _applied = float.NaN;

    protected override void Awake() => _rect = GetComponent<UiRect>();

    // Every frame, so a new size in the settings shows at once; the box is only touched when it changes.
    protected override void Update()
    {
        var scale = Host.FindSystem<TextSizeSettings>()?.Scale ?? 1f;
        if (_rect == null || scale == _applied) return;
        _applied = scale;
        // An axis that does not grow is left as it is (a layout group may fit it to its content).
        var size = _rect.SizeDelta;
        _rect.SizeDelta = new Vector2(Growing.X != 0 ? BaseSize.X + Growing.X * (scale - 1f) : size.X, Growing.Y != 0 ? BaseSize.Y + Growing.Y * (scale - 1f) : size.Y);
    }

    /// <summary>Makes <paramref name="rect"/> grow with the text size, <paramref name="growing"/> of it at a time.</summary>
    public static void On(UiRect rect, Vector2 growing)
    {
        var grow = rect.SceneObject.AddComponent<GrowWithTextSize>();
        grow.BaseSize = rect.SizeDelta;
        grow.Growing = growing;
    }
}
