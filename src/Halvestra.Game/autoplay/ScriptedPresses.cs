using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// Every press the scripted player makes without the devices (a button clicked, a menu answered, an
/// advert closed) goes through here, so a recording keeps it as a line ("click Canvas#0/Play#0",
/// "menu cancel") and a replay presses the same thing at the same point of the frame without the player.
/// </summary>
public static class ScriptedPresses
{
    private const string ClickPrefix = "click ";

    // The presses that are not a button: each finds its target the way the scripted player does.
    private static readonly Dictionary<string, Func<GameHost, bool>> Named = new(StringComparer.Ordinal)
    {
        ["menu cancel"] = host => ActivePanel(host) is { Cancel: { } cancel } && Run(cancel),
        ["menu activate"] = host => ActivePanel(host)?.Focused is { } item && Run(item.Activate),
        ["advert close"] = host => host.System<ServiceScreens>().Advert is { } advert && advert.Close(),
        ["upgrades close"] = host => GameSession.Of(host).Manager?.UiManager is { } ui && Run(ui.HideUpgradeMenu),
        ["power-up close"] = host => host.Scene.FindObjectOfType<ResourcePowerUpPopUp>(includeInactive: true) is { } popUp && Run(popUp.closePopUp),
    };

    /// <summary>Clicks <paramref name="button"/> as the scripted player.</summary>
    public static void Click(GameHost host, UiButton button)
    {
        host.Tape?.Note(ClickPrefix + PathOf(button.SceneObject));
        button.Click();
    }

    /// <summary>Does one of the named presses ("menu cancel", "advert close" ...); false when its target is not there.</summary>
    public static bool Press(GameHost host, string name)
    {
        host.Tape?.Note(name);
        return Named[name](host);
    }

    /// <summary>From now on, presses the recorded presses of each frame at the end of the frame, where the scripted player would.</summary>
    public static void PlayBack(GameHost host, SessionReplayer replayer) => host.OnEndOfFrame(() =>
    {
        foreach (var note in replayer.Notes)
            if (!PlayOne(host, note)) replayer.Diverged($"the recorded press '{note}' found nothing to press");
    });

    private static bool PlayOne(GameHost host, string note)
    {
        if (note.StartsWith(ClickPrefix, StringComparison.Ordinal))
        {
            var button = Find(host.Scene, note[ClickPrefix.Length..])?.GetComponent<UiButton>();
            if (button == null) return false;
            button.Click();
            return true;
        }
        // A named press whose target had gone was recorded as such; only an unknown name is a fault.
        if (!Named.TryGetValue(note, out var press)) return false;
        press(host);
        return true;
    }

    /// <summary>The object's place in the scene: each name from the root with its index among same-named siblings.</summary>
    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var siblings = t.Parent != null ? t.Parent.Children.Select(c => c.SceneObject) : t.SceneObject.Scene.Roots;
            var index = 0;
            foreach (var s in siblings)
            {
                if (ReferenceEquals(s, t.SceneObject)) break;
                if (s.Name == t.SceneObject.Name) index++;
            }
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{t.SceneObject.Name}#{index}"));
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The object at <paramref name="path"/> (from <see cref="PathOf"/>), or null.</summary>
    public static SceneObject? Find(Scene scene, string path)
    {
        SceneObject? at = null;
        foreach (var part in path.Split('/'))
        {
            var hash = part.LastIndexOf('#');
            if (hash < 0 || !int.TryParse(part.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
            var name = part[..hash];
            var siblings = at != null ? at.Transform.Children.Select(c => c.SceneObject) : scene.Roots;
            at = siblings.Where(s => s.Name == name).Skip(index).FirstOrDefault();
            if (at == null) return null;
        }
        return at;
    }

    private static MenuPanel? ActivePanel(GameHost host) => host.Scene.FindObjectOfType<MenuNavigator>()?.ActivePanel;

    private static bool Run(Action action)
    {
        action();
        return true;
    }
}
