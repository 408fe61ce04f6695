/*
 * Assembles the tutorial in one pass over the config's ordered step list, while the scene is still
 * being put together. For each step, Build copies the settings, finds the pad, then works out a
 * target position; that order matters because the target search falls back on the pad just found.
 * A step with a target gets a hidden arrow marker and, if asked for, a camera pose. Only after
 * every step is processed can the remaining pads be sorted into held and named ones. The screen
 * parts come last and take one of two routes: built new under a given interface, or found again by
 * name and type when none is passed. The manager collects the results, and nearly every helper
 * either fills it or supplies a value for it.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the tutorial over content/tutorial/Tutorial.json: the manager with its step list, each
/// step's target marker (arrow) and camera pose, the guide line, the instruction panel, the tap
/// pointer, the magnify points and the free pickups, and finds every named target in the scene.
/// Pads that no step names are handed to the manager to hold until the general release.
/// </summary>
public static class TutorialSetup
{
    public const string ManagerName = "TutorialManager";
    /// <summary>
    /// This name, like the magnify button's, is also a lookup key: when the interface is kept, the
    /// panel is found again by it. The object must be created and searched for under the same
    /// constant.
    /// </summary>
    public const string PanelName = "TutorialText";
    public const string TapName = "TutorialTap";
    public const string MagnifyName = "MagnifyBtn";
    public const string StoneObjectName = "StoneObject";
    /// <summary>
    /// Height of the cone above the target point, in the marker's local space, so the marker itself
    /// stays on the target.
    /// </summary>
    public const float ArrowHeight = 4.2f;
    /// <summary>
    /// Radius of the trigger sphere around the target, not of the visible cone.
    /// </summary>
    public const float ArrowReach = 1.2f;

    /// <summary>Builds the tutorial into the scene being assembled; call after every pad and node exists.</summary>
    public static TutorialManager Build(SceneAssembly assembly, UiManager? ui, TutorialConfig config)
    {
        // Pads, nodes, areas and the temple are searched for in this scene rather than passed in,
        // so anything created after this call would not be found.
        var scene = assembly.Host.Scene;
        var root = assembly.Root(ManagerName);
        var manager = root.AddComponent<TutorialManager>();
        manager.StepToUnlock = config.StepToUnlock;
        manager.StepTempleUnlock = config.StepTempleUnlock;
        manager.AdTimerStep = config.AdTimerStep;
        manager.PlayerUpgradeStep = config.PlayerUpgradeStep;
        manager.TempleUnlockStep = config.TempleUnlockStep;
        manager.StoneUnlockStep = config.StoneUnlockStep;
        manager.PlayerFirstUpgradeStep = config.PlayerFirstUpgradeStep;
        manager.TempleEnterStep = config.TempleEnterStep;
        manager.StepLoadDelay = config.StepLoadDelay;
        manager.MainCamDelay = config.MainCamDelay;
        manager.BackCamDelay = config.BackCamDelay;
        // One guide line serves two users: the manager and the next-goal hint below both hold this
        // same component.
        manager.lineRenderer = root.CreateChild("GuideLine").AddComponent<TutorialGuideLine>();
        var hint = root.AddComponent<NextGoalHint>();
        hint.Tutorial = manager;
        hint.Line = manager.lineRenderer;
        manager.StonObj = FindAny(scene, StoneObjectName);
        // Inactive objects are included here and in the searches below, so targets that start
        // switched off are still found.
        manager.TempleBuildSystem = scene.FindObjectOfType<TempleBuildSystems.TempleBuildSystem>(includeInactive: true);

        // Pads are compared by instance, so two separate pads never count as the same one,
        // whatever equality their type defines.
        var named = new HashSet<Unlockable>(ReferenceEqualityComparer.Instance);
        var cameraOffset = LevelVectors.V3(config.CameraOffset);
        // The loop index becomes the StepID and also the position in TutorialStepList, and it is
        // compared with TempleEnterStep. Skipping or reordering entries here would break that
        // match.
        for (var i = 0; i < config.Steps.Count; i++)
        {
            var step = Step(i, config.Steps[i]);
            // This must come before TargetOf, which uses Step_Unlockable as its second choice of
            // position.
            step.Step_Unlockable = FindPad(scene, config.Steps[i], step);
            if (step.Step_Unlockable != null) named.Add(step.Step_Unlockable);
            // Only tap steps have an element to focus. When no interface is passed in, the one
            // already in the scene is searched instead.
            if (step.StepType == TutorialType.ui_display) step.FocusElement = FindElement(ui ?? scene.FindObjectOfType<UiManager>(includeInactive: true), config.Steps[i].Focus);
            var target = TargetOf(scene, config.Steps[i], step);
            // Going inside is done at the temple's entrance, wherever the temple's layout puts it.
            if (i == config.TempleEnterStep && config.Steps[i].Arrow.Length == 0 && manager.TempleBuildSystem?.EntryExitObject is { } entrance)
                target = entrance.Transform.Position;
            // Without a target the step gets neither arrow nor camera pose, so its ArowPoint and
            // CameraPoint are left unset. A null offset asks for the arrow alone.
            if (target != null) Marker(root, manager, step, target.Value, config.Steps[i].ShowCamera ? cameraOffset : null, config.Steps[i].ArrowFinishes);
            manager.TutorialStepList.Add(step);
        }
        // This runs after the loop because the set of named pads is complete only then; earlier, a
        // pad used by a later step would be held as well.
        foreach (var pad in HeldPads(scene))
            if (!named.Contains(pad)) manager.UnlockablesList.Add(pad);

        MagnifyPoints(root, scene, manager);
        foreach (var pickup in config.FirstPickups) Pickup(assembly, pickup);
        BuildScreenParts(ui, scene, manager);
        // The player is read when the callback runs, not now, so the manager's Player stays unset
        // until activation. It is null if there is no GameManager instance by then.
        assembly.AfterActivate(() => manager.Player = GameManager.Instance?.PlayerTransform);
        return manager;
    }

    /// <summary>
    /// Copies the plain settings only. The pad, focus element, arrow and camera pose are filled in
    /// by Build, since they need the scene.
    /// </summary>
    private static TutorialStep Step(int index, TutorialStepConfig c) => new()
    {
        StepID = index,
        StepType = c.StepType,
        EnglishText = c.EnglishText,
        HindiText = c.HindiText,
        DoAutoComplete = c.DoAutoComplete,
        AutoCompleteAfter = c.AutoCompleteAfter,
        IsPostDelay = c.IsPostDelay,
        PreDelay = c.PreDelay,
        PostDelay = c.PostDelay,
        UnlockType = c.UnlockType,
        UnlockID = c.UnlockID,
        StepResource = c.StepResource,
        UiFocusNeedHands = c.UiFocusNeedHands,
        UiIsForced = c.UiIsForced,
        HasCondition = c.HasCondition,
        HasConditionDevotee = c.HasConditionDevotee,
    };

    /// <summary>The pad of the owner a step names: by kind and id for unlock steps, by node name otherwise; null for none.</summary>
    public static Unlockable? FindPad(Scene scene, TutorialStepConfig c, TutorialStep step)
    {
        // A written node name is tried first for any step type. If no node has that name, an
        // unlock step still goes on to the search by kind and id.
        if (c.Pad.Length > 0)
            foreach (var node in scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true))
                if (node.stackableResourceNodeConfig?.name == c.Pad) return node.unlockable;
        // The unlock kind and id are consulted only for unlock steps; any other type ends here
        // without a pad.
        if (step.StepType != TutorialType.unlock) return null;
        switch (step.UnlockType)
        {
            // An area id may belong to either of two component types, and Area is asked first. The
            // first id match ends the search even if its pad is null.
            case AreaUnlockType.area:
                foreach (var area in scene.FindObjectsOfType<Area>(includeInactive: true))
                    if (area.AreaConfig?.uniqueId == step.UnlockID) return area.unlockable;
                foreach (var unlocker in scene.FindObjectsOfType<AreaUnlocker>(includeInactive: true))
                    if (unlocker.AreaUnlockerConfig?.uniqueId == step.UnlockID) return unlocker.unlockable;
                break;
            case AreaUnlockType.station:
                foreach (var station in scene.FindObjectsOfType<AreaStation>(includeInactive: true))
                    if (station.uniqueStationId == step.UnlockID) return station.unlockable;
                break;
            case AreaUnlockType.worker:
                foreach (var worker in scene.FindObjectsOfType<BaseWorker>(includeInactive: true))
                    if (worker.uniqueId == step.UnlockID) return worker.unlockable;
                break;
            // Temple floors are matched by the upgradeId in their config.
            case AreaUnlockType.temple:
                foreach (var floor in scene.FindObjectsOfType<TempleManagementSystem.TempleUpgrade>(includeInactive: true))
                    if (floor.TempleUpgradeConfig?.upgradeId == step.UnlockID) return floor.unlockable;
                break;
        }
        // An unlock step whose id matches nothing ends up here. It then has a target only if its
        // arrow point is written in the config or it is the temple entry step.
        return null;
    }

    /// <summary>The screen element a tap step names ("ShopBtn", "PlayerUpgradeBtn"); null when it is not built.</summary>
    public static UiRect? FindElement(UiManager? ui, string name) => name switch
    {
        "ShopBtn" => ui?.ShopBtn?.SceneObject.GetComponent<UiRect>(),
        "PlayerUpgradeBtn" => ui?.PlayerUpgradeBtn?.SceneObject.GetComponent<UiRect>(),
        _ => null,
    };

    // Where a step's arrow stands: the written point, else its pad, else the nearest node of its
    // resource to the player's start (the arrow moves to the nearest one when the step shows).
    private static Vector3? TargetOf(Scene scene, TutorialStepConfig c, TutorialStep step)
    {
        // Only an array of exactly three numbers counts as a written point; any other length falls
        // through to the pad or resource.
        if (c.Arrow.Length == 3) return LevelVectors.V3(c.Arrow);
        if (step.Step_Unlockable != null) return step.Step_Unlockable.Transform.Position;
        if (step.StepType != TutorialType.resource) return null;
        var start = LevelVectors.V3(GameContent.Current.Single<LevelConfig>().PlayerStart);
        Vector3? best = null;
        // Squared distances give the same order as real ones without the square root. The
        // comparison is strict, so of two equally near nodes the first found is kept.
        foreach (var node in scene.FindObjectsOfType<CollectibleResourceNode>(includeInactive: true))
        {
            if (node.ResourceType != step.StepResource) continue;
            var at = node.Transform.Position;
            if (best == null || Vector3.DistanceSquared(at, start) < Vector3.DistanceSquared(best.Value, start)) best = at;
        }
        if (best != null) return best;
        // Bricks come out of the kiln, not a node.
        foreach (var machine in scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true))
            if (machine.resourceProducerConfig?.OutputResource?.ResourceType == step.StepResource) return machine.Transform.Position;
        return null;
    }

    private static void Marker(SceneObject root, TutorialManager manager, TutorialStep step, Vector3 at, Vector3? cameraOffset, bool finishes)
    {
        // The marker stands on the target and carries the trigger, while the cone is a child
        // raised above it. Code that moves the step's arrow moves both together.
        var marker = root.CreateChild("Step " + step.StepID + " Arrow");
        marker.Transform.Position = at;
        var arrowObject = marker.CreateChild("Arrow");
        arrowObject.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        // A cone turned over points down at the target.
        arrowObject.Transform.EulerAngles = new Vector3(180f, 0f, 0f);
        var look = Visual.Attach(arrowObject, ShapeKind.Cone, new Rgba(255, 196, 40), new Vector3(0.8f, 1.1f, 0.8f));
        look.Outline = true;
        var arrow = marker.AddComponent<ArrowAnimation>();
        arrow.Arrow = arrowObject.Transform;
        // Passes on whether reaching this arrow finishes the step, together with the step's id and
        // the manager it belongs to.
        arrow.IsTutPoint = finishes;
        arrow.TutStepId = step.StepID;
        arrow.Tutorial = manager;
        marker.AddComponent<PhysicsBody>();
        var reach = marker.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = ArrowReach;
        // Raised by half a unit, the sphere of radius 1.2 spans from 0.7 below the target to 1.7
        // above it.
        reach.Center = new Vector3(0f, 0.5f, 0f);
        // On the default layer: the player treats leaving anything on the pads' layer as stepping off its pad.
        marker.SetActive(false);
        // The step keeps the marker's transform although the object is off; it has to be activated
        // before the arrow can show.
        step.ArowPoint = marker.Transform;

        // Steps without a camera pose stop here, with the arrow already complete.
        if (cameraOffset is not { } offset) return;
        var pose = root.CreateChild("Step " + step.StepID + " Camera");
        pose.Transform.Position = at + offset;
        // The pose stands at the target plus the offset, so the negated offset points straight
        // back at the target.
        pose.Transform.Rotation = LookRotation(-offset);
        step.CameraPoint = pose.Transform;
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        // Turns a direction into a rotation that carries +Z onto it, without roll. For (0, -13,
        // 11) the normalized Y is about -0.763, giving yaw 0 and pitch about +0.868 radians, or 50
        // degrees downward. The direction must not be zero, because normalizing it would give NaN.
        var f = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(f.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    // Areas, zones and production spots: the pads a new player would otherwise see all at once.
    private static IEnumerable<Unlockable> HeldPads(Scene scene)
    {
        // The iterator is lazy: each search runs as the caller reaches it. Owners without a pad
        // are passed over.
        foreach (var area in scene.FindObjectsOfType<Area>(includeInactive: true))
            if (area.unlockable != null) yield return area.unlockable;
        foreach (var unlocker in scene.FindObjectsOfType<AreaUnlocker>(includeInactive: true))
            if (unlocker.unlockable != null) yield return unlocker.unlockable;
        // Spots that sit under an Area in the hierarchy are left out, so only free-standing ones
        // are held on their own account.
        foreach (var node in scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true))
            if (node.unlockable != null && !InsideArea(node.Transform)) yield return node.unlockable;
    }

    private static bool InsideArea(Transform? t)
    {
        // Starts at the object itself and climbs to the root, so an Area on the node's own object
        // counts too.
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Area>() != null) return true;
        return false;
    }

    // Switched-off objects count: the stone object waits hidden for the tutorial.
    private static SceneObject? FindAny(Scene scene, string name)
    {
        // Takes the first live object with exactly this name, so names looked up this way need to
        // be unique in the scene.
        foreach (var obj in scene.Objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    private static void MagnifyPoints(SceneObject root, Scene scene, TutorialManager manager)
    {
        // Makes a viewing point for the first node found of the type, not the nearest one. If the
        // level has no such node, no object is created and the manager's field becomes null.
        Transform? Point(ResourceType type)
        {
            foreach (var node in scene.FindObjectsOfType<CollectibleResourceNode>(includeInactive: true))
            {
                if (node.ResourceType != type) continue;
                var point = root.CreateChild(type + " Magnify Point");
                // The view stands 13 up and 11 back along Z. The look direction below is this
                // offset negated, so change both together or the view will miss the node.
                point.Transform.Position = node.Transform.Position + new Vector3(0f, 13f, -11f);
                point.Transform.Rotation = LookRotation(new Vector3(0f, -13f, 11f));
                return point.Transform;
            }
            return null;
        }
        manager.Wood_Magnify_Point = Point(ResourceType.Wood);
        manager.Stone_Magnify_Point = Point(ResourceType.Stone);
        manager.Flower_Magnify_Point = Point(ResourceType.Flower);
        manager.Shesell_Magnify_Point = Point(ResourceType.SeaShell);
        foreach (var machine in scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true))
        {
            // Bricks have no collectible node, so the producing machine is used. A machine with no
            // config or output compares as null and is skipped.
            if (machine.resourceProducerConfig?.OutputResource?.ResourceType != ResourceType.RedBrick) continue;
            var point = root.CreateChild("RedBrick Magnify Point");
            point.Transform.Position = machine.Transform.Position + new Vector3(0f, 13f, -11f);
            point.Transform.Rotation = LookRotation(new Vector3(0f, -13f, 11f));
            manager.Redbrick_Magnify_Point = point.Transform;
        }
    }

    private static void Pickup(SceneAssembly assembly, FirstPickupPlacement placement)
    {
        var obj = assembly.Root("First " + placement.Resource);
        obj.Transform.Position = LevelVectors.V3(placement.Position);
        var look = Visual.Attach(obj, ShapeKind.Item, Rgba.White, new Vector3(0.6f, 0.4f, 0.6f));
        look.Variant = (int)placement.Resource;
        obj.Layer = GameLayers.ResourceItem;
        obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<SphereCollider>();
        body.IsTrigger = true;
        // The trigger reaches 0.8 from the centre, while the item drawn is only 0.6 wide, so it is
        // collected before the player stands exactly on it.
        body.Radius = 0.8f;
        var pickup = obj.AddComponent<FirstCurrencyObject>();
        pickup.data = new InventoryData { resourceType = placement.Resource, resourceAmount = placement.Amount };
        pickup.ValidStep = placement.ValidStep;
    }

    private static void BuildScreenParts(UiManager? ui, Scene scene, TutorialManager manager)
    {
        // The searches in this branch must include inactive objects, since the panel, pointer and
        // button are all built switched off.
        if (ui == null)
        {
            // A reload keeps the interface: the panel and pointer built with it are still there.
            manager.TutorialTap = scene.FindObjectOfType<UITutorialTap>(includeInactive: true);
            var kept = FindAny(scene, PanelName);
            // If the panel is not found, both the rectangle and the text become null instead of
            // failing.
            manager.TutorialTextRect = kept?.GetComponent<UiRect>();
            manager.instructionTxt = kept?.GetComponentInChildren<UiText>(includeInactive: true);
            manager.MagnifyBtn = FindAny(scene, MagnifyName)?.GetComponent<UiButton>();
            // The button outlives the scene but the manager is new, so its click has to be bound
            // to this manager's method.
            manager.MagnifyBtn?.SetOnClick(manager.ShowCurrentStepPoint);
            return;
        }
        var root = ui.SceneObject;
        var panel = UiBuild.Rect(root, PanelName, new Vector2(0.5f, 1f), TutorialManager.PanelStartPosition, new Vector2(720f, 100f));
        // The panel only shows text, so it is kept from catching taps meant for what lies behind
        // it.
        UiBuild.Image(panel, "rounded", UiBuild.PanelColor).RaycastTarget = false;
        var label = UiBuild.Fill(panel.SceneObject, "Text");
        label.SizeDelta = new Vector2(-32f, -16f);
        manager.instructionTxt = UiBuild.Text(label, "", 40f);
        // The panel is hidden twice, by zero scale and by being inactive. Showing it takes both
        // activation and scaling up.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SceneObject.SetActive(false);
        manager.TutorialTextRect = panel;
        manager.TutorialTap = TapPointer(root);
        // The button goes under the HUD screen when that child exists, otherwise directly under
        // the interface root.
        manager.MagnifyBtn = MagnifyButton(root.Transform.Find(HudSetup.ScreenName)?.SceneObject ?? root);
        manager.MagnifyBtn.SetOnClick(manager.ShowCurrentStepPoint);
    }

    // Bottom left above the key hint, clear of the player-upgrade button: shows the current step's target again. Hidden until a step has one.
    private static UiButton MagnifyButton(SceneObject hud)
    {
        var rect = UiBuild.Rect(hud, MagnifyName, Vector2.Zero, new Vector2(24f, 76f), new Vector2(96f, 96f));
        UiBuild.Image(rect, "rounded", UiBuild.PanelColor);
        var button = rect.SceneObject.AddComponent<UiButton>();
        var icon = UiBuild.Fill(button.SceneObject, "Icon");
        icon.SizeDelta = new Vector2(-20f, -20f);
        // The icon ignores the pointer, so a press on it reaches the button's own background
        // image.
        UiBuild.Image(icon, "magnify", UiColor.White).RaycastTarget = false;
        button.SceneObject.SetActive(false);
        return button;
    }

    private static UITutorialTap TapPointer(SceneObject uiRoot)
    {
        var layer = UiBuild.Fill(uiRoot, TapName);
        var tap = layer.SceneObject.AddComponent<UITutorialTap>();
        tap.Vignette = UiBuild.Backdrop(layer.SceneObject, "Vignette", new UiColor(0f, 0f, 0f, 0.55f));
        tap.TargetRoot = UiBuild.Fill(layer.SceneObject, "TargetRoot");
        // Bubble, tick and hand are children of this small rectangle at fixed offsets, so moving
        // the pivot to a target carries the whole group along.
        var pivot = UiBuild.Rect(layer.SceneObject, "Pivot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f));
        pivot.Pivot = new Vector2(0.5f, 0.5f);
        tap.Pivot = pivot;
        var bubble = UiBuild.Rect(pivot.SceneObject, "Bubble", new Vector2(0.5f, 0.5f), new Vector2(120f, 185f), new Vector2(420f, 96f));
        bubble.Pivot = new Vector2(0.5f, 0.5f);
        UiBuild.Image(bubble, "rounded", new UiColor(1f, 0.97f, 0.88f)).RaycastTarget = false;
        var text = UiBuild.Fill(bubble.SceneObject, "Text");
        text.SizeDelta = new Vector2(-24f, -12f);
        tap.Text = UiBuild.Text(text, "", 36f);
        tap.Text.Color = new UiColor(0.12f, 0.12f, 0.18f);
        // The dark text sits on a pale bubble, so its colour is set here and the outline is
        // switched off.
        tap.Text.Outline = false;
        tap.Text.RaycastTarget = false;
        tap.Bubble = bubble;
        // Under the bubble while it waits for a tap: the key that taps without a mouse.
        var keyLine = UiBuild.Rect(bubble.SceneObject, "KeyPrompt", new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(420f, 40f));
        tap.KeyPrompt = UiBuild.Text(keyLine, "", 28f);
        tap.KeyPrompt.RaycastTarget = false;
        KeyPrompt.On(tap.KeyPrompt, "prompt.tap_key", BoundAction.Confirm);
        // The tick touches the bubble: its centre at 119 plus half its height of 36 gives 137,
        // which is also the bubble's lower edge, 185 minus half of 96. Changing either size or
        // offset opens a gap or an overlap.
        var tick = UiBuild.Rect(pivot.SceneObject, "Tick", new Vector2(0.5f, 0.5f), new Vector2(0f, 119f), new Vector2(36f, 36f));
        tick.Pivot = new Vector2(0.5f, 0.5f);
        UiBuild.Image(tick, "arrow", UiColor.White).RaycastTarget = false;
        tap.Tick = tick;
        // The hand lies below and to the right of the pivot, covering 27 to 123 across and -128 to
        // -32 vertically, which leaves the pivot point itself uncovered.
        var hand = UiBuild.Rect(pivot.SceneObject, "Hand", new Vector2(0.5f, 0.5f), new Vector2(75f, -80f), new Vector2(96f, 96f));
        hand.Pivot = new Vector2(0.5f, 0.5f);
        UiBuild.Image(hand, "hand", UiColor.White).RaycastTarget = false;
        tap.Hand = hand;
        // Switched off only after all the parts are wired, so the pointer stays hidden until
        // something activates this layer.
        layer.SceneObject.SetActive(false);
        return tap;
    }
}
