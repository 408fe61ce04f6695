using Halvestra.Engine;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// How a devotee looks: the body shown on a visit (drawn at random from the alternatives), its shoes,
/// its use pose, the progress ring while it uses a station and the order bubble at a shop. It only
/// follows the <see cref="Devotee"/> on the same object, which knows nothing of it.
/// </summary>
public sealed class DevoteeView : Component
{
    /// <summary>Progress ring shown while using a station.</summary>
    public WorldLabel? useProgressImage;

    /// <summary>The order bubble above the devotee.</summary>
    public SceneObject? orderUI;

    /// <summary>The bubble's card: its icon is the demanded resource's demand icon, its text the amount still demanded.</summary>
    public WorldLabel? orderImage;

    /// <summary>Alternative bodies; one is shown per visit. A body's first child is its pair of shoes.</summary>
    public List<SceneObject> characterModels = new();

    /// <summary>Index of the body shown; -1 for none.</summary>
    public int randomIndex = -1;

    private Devotee? devotee;

    /// <summary>The body shown on this visit, or null.</summary>
    public SceneObject? ShownBody => randomIndex >= 0 && randomIndex < characterModels.Count ? characterModels[randomIndex] : null;

    /// <summary>The amount shown in the order bubble.</summary>
    public string OrderAmountText => orderImage?.Text ?? "";

    /// <summary>Follows <paramref name="rules"/> (the builder calls it once, after adding both parts).</summary>
    public void Bind(Devotee rules)
    {
        Unbind();
        devotee = rules;
        rules.Spawned += ShowRandomBody;
        rules.UseChanged += ShowUse;
        rules.UseProgressChanged += ShowProgress;
        rules.OrderChanged += ShowOrder;
        rules.ShoesChanged += ShowShoes;
        rules.WasReset += HideAll;
    }

    protected override void OnDestroy() => Unbind();

    private void Unbind()
    {
        if (devotee == null) return;
        devotee.Spawned -= ShowRandomBody;
        devotee.UseChanged -= ShowUse;
        devotee.UseProgressChanged -= ShowProgress;
        devotee.OrderChanged -= ShowOrder;
        devotee.ShoesChanged -= ShowShoes;
        devotee.WasReset -= HideAll;
        devotee = null;
    }

    private void ShowRandomBody()
    {
        randomIndex = characterModels.Count > 0 ? Host.Random.Range(0, characterModels.Count) : -1;
        for (var i = 0; i < characterModels.Count; i++) characterModels[i].SetActive(i == randomIndex);
        if (devotee?.animationController is { } animation && ShownBody?.Visual is Visual look) animation.visual = look;
    }

    // The value's name is the animator bool; the drawn figure shows the matching pose.
    private void ShowUse(DevoteeAnimationStates state, bool on)
    {
        devotee?.animationController?.SetBool(state.ToString(), on);
        if (ShownBody?.Visual is not Visual look) return;
        var pose = state switch
        {
            DevoteeAnimationStates.IsPraying => CharacterPose.Pray,
            DevoteeAnimationStates.IsHandWashing => CharacterPose.Wash,
            _ => CharacterPose.Idle,
        };
        if (on) look.Pose = pose;
        else if (look.Pose == pose) look.Pose = CharacterPose.Idle;
    }

    private void ShowProgress(float fill, bool visible)
    {
        if (useProgressImage == null) return;
        useProgressImage.Progress = fill;
        useProgressImage.Hidden = !visible;
    }

    private void ShowOrder()
    {
        if (devotee == null) return;
        orderUI?.SetActive(devotee.IsOrderShown);
        if (orderImage == null) return;
        orderImage.Hidden = !devotee.IsOrderShown;
        var order = devotee.currentShopOrder;
        orderImage.Icon = order?.resourceConfig?.devoteeDemandIcon;
        orderImage.Text = order == null ? "" : order.requiredAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowShoes(bool on) => SetShoes(ShownBody, on);

    private void HideAll()
    {
        foreach (var body in characterModels)
        {
            SetShoes(body, true);
            body.SetActive(false);
        }
    }

    private static void SetShoes(SceneObject? body, bool on)
    {
        if (body == null) return;
        var children = body.Transform.Children;
        if (children.Count == 0) return;
        children[0].SceneObject.SetActive(on);
        if (body.Visual is Visual { Look: { } look }) look.Shoes = on;
    }
}
