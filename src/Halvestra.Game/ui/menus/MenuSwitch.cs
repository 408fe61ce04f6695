using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>The look of an on/off switch: its knob sits right while on and left while off, however the toggle was set.</summary>
public sealed class MenuSwitch : Component
{
    public const float Inset = 6f;

    public UiToggle? toggle;
    public UiRect? knob;
    private bool? _shown;

    protected override void LateUpdate()
    {
        if (toggle == null || knob == null || _shown == toggle.IsOn) return;
        _shown = toggle.IsOn;
        var x = toggle.IsOn ? 1f : 0f;
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(x, 0.5f);
        knob.AnchoredPosition = new Vector2(toggle.IsOn ? -Inset : Inset, 0f);
    }
}
