using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.World;

/// <summary>The pieces the temple and the statue share: a stage's built part with its burst, its scaffolding with the countdown, its pad, and the floating time-reduce panel.</summary>
internal static class ConstructionLooks
{
    public static readonly UiColor ShellColor = new(0.2f, 0.62f, 0.86f);
    public static readonly UiColor AdvertColor = new(0.86f, 0.45f, 0.2f);

    /// <summary>The built part: <paramref name="kind"/> with variant <paramref name="variant"/>, hidden until built, with a burst of sparks for its completion.</summary>
    public static SceneObject Built(SceneObject parent, string name, Vector3 at, ShapeKind kind, int variant, Vector3 size)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        // Merged with the scenery once shown: a built part moves only in its grow-in show, which rebuilds its chunk.
        var look = Visual.Attach(obj, kind, Rgba.White, size);
        look.Variant = variant;
        look.Static = true;
        obj.Layer = GameLayers.Obstacle;
        var burst = obj.CreateChild("Burst", new Vector3(0f, size.Y * 0.6f, 0f)).AddComponent<ParticleEmitter>();
        burst.Duration = 0.2f;
        burst.EmissionRate = 0f;
        burst.AddBurst(0f, 60);
        burst.Lifetime = 1.4f;
        burst.StartSpeed = 5f;
        burst.StartSize = 0.22f;
        burst.ShapeRadius = MathF.Max(size.X, size.Z) * 0.4f;
        burst.Gravity = 5f;
        burst.MaxParticles = 80;
        burst.Colour = Rgba.Gold;
        burst.Style = "spark";
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The scaffolding round a part under construction, with its countdown above.</summary>
    public static (SceneObject Scaffold, WorldLabel Timer) Scaffold(SceneObject parent, string name, Vector3 at, Vector3 size, float labelHeight)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        Visual.Attach(obj, ShapeKind.Scaffolding, Rgba.White, size + new Vector3(0.8f, 0.6f, 0.8f)).Static = true;
        var timer = obj.CreateChild("Timer").AddComponent<WorldLabel>();
        timer.Style = WorldLabelStyle.Timer;
        timer.Icon = "timer";
        timer.Offset = new Vector3(0f, labelHeight, 0f);
        obj.SetActive(false);
        return (obj, timer);
    }

    /// <summary>What one floor or stage is made of in the scene.</summary>
    public readonly record struct StepParts(SceneObject Built, SceneObject Scaffold, WorldLabel Timer, SceneObject FollowUps, Unlockable Pad);

    /// <summary>
    /// One floor or stage: its built part at <paramref name="at"/>, the scaffolding round it, the group of
    /// what follows it (hidden until built) and its pad under <paramref name="padParent"/>.
    /// </summary>
    public static StepParts Step(SceneObject root, string name, Vector3 at, ShapeKind kind, int index, Vector3 size, float labelAbove,
        SceneObject padParent, string padName, Vector3 padAt, int costs)
    {
        var built = Built(root, name, at, kind, index, size);
        var (scaffold, timer) = Scaffold(root, "Scaffolding " + index, at, size, size.Y + labelAbove);
        var followUps = root.CreateChild("After " + name);
        followUps.SetActive(false);
        return new StepParts(built, scaffold, timer, followUps, Pad(padParent, padName, padAt, costs));
    }

    /// <summary>Gives <paramref name="stage"/> its duration and the parts that show its states.</summary>
    public static T Fill<T>(T stage, StepParts parts, float[] duration) where T : ConstructionStage
    {
        stage.UnlockDuration = new Vector4(duration[0], duration[1], duration[2], duration[3]);
        stage.ConstructionObject = parts.Scaffold;
        stage.TimerText = parts.Timer;
        stage.AreaObjectsToAnimate.Add(parts.Built);
        return stage;
    }

    /// <summary>A stage's pad under <paramref name="parent"/> at <paramref name="at"/>.</summary>
    public static Unlockable Pad(SceneObject parent, string name, Vector3 at, int costs)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        return PadBuilder.Build(obj, Math.Max(1, costs));
    }

    /// <summary>
    /// The floating time-reduce panel (a world-space canvas of real buttons, so a press never drags the
    /// stick): "Speed up" opens the timer screen, the advert button takes <paramref name="minutes"/> off.
    /// Returns the panel's component and the advert button's object.
    /// </summary>
    public static (TimeReduceObject Panel, SceneObject AdvertButton, WorldLabel Level) Panel(SceneObject parent, Vector3 at, float minutes, bool statue)
    {
        var root = parent.CreateChild(statue ? "StatueTimeReduce" : "TempleTimeReduce");
        root.Transform.Position = at;
        var reduce = root.AddComponent<TimeReduceObject>();
        reduce.isKorviStatueTimer = statue;
        reduce.DeductsMinutes = minutes;
        reduce.upgradeObjectName = statue ? "Statue" : "Temple";

        var level = root.CreateChild("Level").AddComponent<WorldLabel>();
        level.Style = WorldLabelStyle.Floating;
        level.Offset = new Vector3(0f, 4.3f, 0f);

        var panel = UiBuild.WorldPanel(root, "Panel", 3.2f, new Vector2(250f, 190f));
        reduce.UpgradeButton = Button(panel, "UpgradeButton", new Vector2(0f, 50f), "Speed up", "SeaShell", ShellColor);
        var advert = Button(panel, "TimeReduceBtn", new Vector2(0f, -50f), "", "ad", AdvertColor);
        LocalizationBtn.Bind(advert.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, "temple.minus_minutes", false, minutes);
        reduce.TimeReduceBtn = advert;
        reduce.upgradeUI = panel;
        panel.SetActive(false);
        return (reduce, advert.SceneObject, level);
    }

    private static UiButton Button(SceneObject panel, string name, Vector2 at, string caption, string icon, UiColor colour)
    {
        var face = UiBuild.Rect(panel, name, new Vector2(0.5f, 0.5f), at, new Vector2(240f, 84f));
        UiBuild.Image(face, "rounded", colour);
        var button = face.SceneObject.AddComponent<UiButton>();
        var image = UiBuild.Rect(face.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 60f));
        UiBuild.Image(image, icon, UiColor.White).RaycastTarget = false;
        var text = UiBuild.Fill(face.SceneObject, "Caption");
        text.OffsetMin = new Vector2(76f, 6f);
        text.OffsetMax = new Vector2(-8f, -6f);
        UiBuild.Text(text, caption, 36f).RaycastTarget = false;
        return button;
    }
}
