using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>Templates of the short-lived effects: the floating text (pooled) and the toast.</summary>
public static class EffectTemplates
{
    public const string FloatingTextName = "FloatingText";
    public const string ToastName = "Toast";

    /// <summary>Floating texts made at start; the pool grows when more show at once.</summary>
    public const int PooledFloatingTexts = 8;

    /// <summary>The floating text's template: a bare world label that rises and fades.</summary>
    public static Template FloatingText(GameHost host) => host.Templates.GetOrRegister(FloatingTextName, obj =>
    {
        var label = obj.AddComponent<WorldLabel>();
        label.Style = WorldLabelStyle.Floating;
        label.Offset = Vector3.Zero;
        obj.AddComponent<FloatingText>();
    });

    /// <summary>The pool of floating texts, for the object pool's list.</summary>
    public static Pool FloatingTextPool(GameHost host) => new(FloatingText(host), PooledFloatingTexts);

    /// <summary>
    /// The toast's template, inactive until given its message. It sits at the bottom centre of the
    /// screen and drifts up to the middle, so it reads in both orientations.
    /// </summary>
    public static Template Toast(GameHost host) => host.Templates.GetOrRegister(ToastName, obj =>
    {
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 260f);
        rect.SizeDelta = new Vector2(760f, 96f);
        obj.AddComponent<UiFaderGroup>().BlocksInput = false;
        UiBuild.Image(rect, "rounded", new UiColor(0.08f, 0.09f, 0.14f, 0.88f)).RaycastTarget = false;
        var text = UiBuild.Fill(obj, "Message");
        text.SizeDelta = new Vector2(-32f, -16f);
        UiBuild.Text(text, "", 38f);
        obj.AddComponent<UIToast>();
    }, startActive: false);

    /// <summary>Makes a toast under <paramref name="parent"/> and shows <paramref name="message"/>.</summary>
    public static UIToast ShowToast(GameHost host, Transform parent, string message) => UIToast.Create(Toast(host), parent, message);
}
