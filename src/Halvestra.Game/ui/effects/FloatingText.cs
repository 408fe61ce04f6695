using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// A short text that pops up over the world, rises, fades and goes back to the object pool
/// ("+1" and the wood icon when a log reaches the player).
/// </summary>
/// <remarks>
/// The text is a floating world label, which the desktop draws facing the camera; its size follows
/// the object's scale relative to <see cref="defaultScale"/>. The pop-in, rise and fade are stepped
/// here each frame rather than by tweens, because a text shows for every gathered item and the
/// gathering loop must not allocate.
/// </remarks>
public sealed class FloatingText : PoolableObject
{
    public float floatDistance = 2f;
    public float floatDuration = 1f;
    public float fadeDuration = 1f;

    /// <summary>Radius of the random offset of the start point.</summary>
    public float randomOffset = 1.2f;

    /// <summary>The label that shows the text; looked up on the object when not set.</summary>
    public WorldLabel? textMesh;

    /// <summary>Ease of the rise.</summary>
    public Ease easing = Ease.OutQuad;
    public float scaleTime = 1f;

    /// <summary>The object's scale when it was made.</summary>
    public Vector3 defaultScale = Vector3.One;

    private float _elapsed;
    private float _startY;

    /// <summary>True from <see cref="Activate"/> until the text is back in the pool.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True while the text still rises, before it starts to fade: a gain of the same kind may add to it.</summary>
    public bool IsRising => IsShowing && _elapsed < floatDuration;

    /// <summary>Shows <paramref name="message"/> instead, where the text is now and as far through its rise.</summary>
    public void Replace(string message)
    {
        if (textMesh != null) textMesh.Text = message;
    }

    /// <summary>Takes a floating text of <paramref name="templateId"/> from the pool and shows <paramref name="message"/> near <paramref name="startPosition"/>.</summary>
    public static FloatingText Spawn(ObjectPoolHandler pool, int templateId, string message, Vector3 startPosition)
    {
        var text = (FloatingText)pool.SpawnFromPool(templateId);
        text.Activate(message, startPosition);
        return text;
    }

    protected override void Awake()
    {
        defaultScale = Transform.LocalScale;
        textMesh ??= GetComponent<WorldLabel>();
    }

    /// <summary>Shows <paramref name="message"/> at a random point about 1 unit above <paramref name="startPosition"/>, then rises, fades and returns to the pool.</summary>
    public void Activate(string message, Vector3 startPosition)
    {
        textMesh ??= GetComponent<WorldLabel>();
        if (textMesh != null)
        {
            textMesh.Text = message;
            textMesh.Colour = Rgba.White;
            textMesh.Alpha = 1f;
            textMesh.Scale = 0f;
        }
        Transform.Position = startPosition + Host.Random.InsideUnitSphere() * randomOffset + Vector3.UnitY;
        Transform.LocalScale = Vector3.Zero;
        _startY = Transform.Position.Y;
        _elapsed = 0f;
        SceneObject.SetActive(true);
        IsShowing = true;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _elapsed += Time.DeltaTime;
        var grown = scaleTime > 0f ? MathF.Min(1f, _elapsed / scaleTime) : 1f;
        Transform.LocalScale = defaultScale * grown;
        var risen = floatDuration > 0f ? MathF.Min(1f, _elapsed / floatDuration) : 1f;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, _startY + floatDistance * EaseFunctions.Evaluate(easing, risen), position.Z);
        // The fade starts once the rise is over.
        var fading = _elapsed - floatDuration;
        var faded = fading <= 0f ? 0f : fadeDuration > 0f ? MathF.Min(1f, fading / fadeDuration) : 1f;
        if (textMesh != null)
        {
            textMesh.Alpha = 1f - faded;
            textMesh.Scale = grown;
        }
        if (faded >= 1f && _elapsed >= scaleTime) Finish();
    }

    private void Finish()
    {
        IsShowing = false;
        SceneObject.SetActive(false);
        Transform.SetParent(null);
        var pool = GameManager.Instance?.ObjectPoolHandler ?? Host.Scene.FindObjectOfType<ObjectPoolHandler>();
        pool?.ReturnToPool(this);
    }

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }
}
