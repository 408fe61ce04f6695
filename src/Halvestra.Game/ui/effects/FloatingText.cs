using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// A short text that pops up over the world, rises, fades and goes back to the object pool
/// ("+1" and the wood icon when a log reaches the player).
/// </summary>
/// <remarks>
/// The text is a floating world label, which the desktop draws facing the camera. Its size follows
/// the object's scale relative to <see cref="defaultScale"/>, so the pop-in is an ordinary scale tween.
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

    public Ease easing = Ease.OutQuad;
    public float scaleTime = 1f;

    /// <summary>The object's scale when it was made.</summary>
    public Vector3 defaultScale = Vector3.One;

    private Sequence? _motion;

    /// <summary>True from <see cref="Activate"/> until the text is back in the pool.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether a gathered resource of this kind announces itself with a floating text (the raw materials do).</summary>
    public static bool IsShownFor(ResourceType resource) => resource is ResourceType.Wood or ResourceType.Stone or ResourceType.Soil;

    /// <summary>The text of a gain: "+", the amount and the resource's icon ("+1 &lt;sprite name=Wood&gt;").</summary>
    public static string GainMessage(ResourceType resource, int amount) =>
        "+" + amount.ToString(CultureInfo.InvariantCulture) + " " + resource.ToString().ToSpriteString();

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
        _motion?.Kill();
        if (textMesh != null) textMesh.Text = message;
        Transform.Position = startPosition + Host.Random.InsideUnitSphere() * randomOffset + Vector3.UnitY;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        IsShowing = true;
        FloatAndFade();
    }

    private void FloatAndFade()
    {
        if (textMesh != null)
        {
            textMesh.Colour = Rgba.White;
            textMesh.Alpha = 1f;
        }
        var label = textMesh;
        var rise = Transform.MoveYTo(Transform.Position.Y + floatDistance, floatDuration).SetEase(easing);
        var fade = Tweens.To(() => label?.Alpha ?? 0f, v => { if (label != null) label.Alpha = v; }, 0f, fadeDuration).SetEase(Ease.Linear);
        _motion = Tweens.Sequence()
            .Append(Transform.ScaleTo(defaultScale, scaleTime).SetEase(Ease.Linear))
            .Insert(0f, rise)
            .Insert(floatDuration, fade)
            .OnComplete(Finish);
    }

    private void Finish()
    {
        _motion = null;
        IsShowing = false;
        SceneObject.SetActive(false);
        Transform.SetParent(null);
        var pool = GameManager.Instance?.ObjectPoolHandler ?? Host.Scene.FindObjectOfType<ObjectPoolHandler>();
        pool?.ReturnToPool(this);
    }

    protected override void LateUpdate()
    {
        if (textMesh == null) return;
        var reference = defaultScale.X != 0f ? defaultScale.X : 1f;
        textMesh.Scale = Transform.LocalScale.X / reference;
    }

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }
}
