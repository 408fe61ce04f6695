using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// The scripted player's upgrades. When it has nothing better to buy, it picks the cheapest upgrade
/// it can pay without touching what the pad it works towards still needs, walks up to that
/// object's floating button (the player's own upgrades need no walk) and buys it on the upgrade
/// screen with the screen's own buttons, the way a player would.
/// </summary>
internal sealed class AutoUpgradeBuyer
{
    /// <summary>One upgrade to buy: the floating button it is bought through (null for the player's own) and the attribute.</summary>
    public sealed record Choice(UpgradableObjectBase? Button, IUpgradableAttribute Attribute);

    private readonly GameHost _host;
    private readonly List<UpgradableObjectBase> _objects = new();
    private double _scannedAt = double.NegativeInfinity;
    private ResourceSystem.ResourcePowerUpPopUp? _popUp;
    private double _restUntil = double.NegativeInfinity;

    /// <summary>How long upgrades are left alone after one could not be bought.</summary>
    public const double RestSeconds = 20;

    public AutoUpgradeBuyer(GameHost host) => _host = host;

    /// <summary>Upgrades bought so far.</summary>
    public int Bought { get; private set; }

    /// <summary>The cheapest affordable upgrade that leaves what <paramref name="pad"/> still owes untouched, or null.</summary>
    public Choice? Choose(Player player, Inventory inventory, Unlockable? pad)
    {
        var now = _host.Time.TimeSinceStart;
        if (now - _scannedAt >= AutoPlayView.RescanSeconds)
        {
            _scannedAt = now;
            _objects.Clear();
            _objects.AddRange(_host.Scene.FindObjectsOfType<UpgradableObjectBase>());
        }
        Choice? best = null;
        var bestCost = int.MaxValue;
        void Consider(UpgradableObjectBase? button, IUpgradableAttribute attribute)
        {
            if (attribute.Level >= attribute.MaxLevel || !attribute.isActive) return;
            var price = attribute.GetRequiredResource();
            if (price.Count == 0 || !AreaUpgradeScreen.PlayerHolds(price)) return;
            var cost = 0;
            foreach (var entry in price)
            {
                if (entry.resourceConfig == null) continue;
                if (pad != null && Owed(pad, entry.resourceConfig.ResourceType) is var owed && owed > 0
                    && inventory.GetResourceAmount(entry.resourceConfig.ResourceType) - entry.requiredAmount < owed) return;
                cost += entry.requiredAmount;
            }
            if (cost >= bestCost) return;
            best = new Choice(button, attribute);
            bestCost = cost;
        }
        if (now < _restUntil) return null;
        // The player's own upgrades are bought through the display's button, once the tutorial shows it.
        if (GameSession.Of(_host).Manager?.UiManager?.PlayerUpgradeBtn is { } own && own.IsInteractable())
            foreach (var attribute in player.GetAllUpgradableAttributes()) Consider(null, attribute);
        foreach (var button in _objects)
        {
            // Only buttons that wake when walked up to: their object is bought.
            if (!AutoPlayView.IsLive(button) || button.GetComponent<BoxCollider>() is not { Enabled: true }) continue;
            foreach (var attribute in button.GetOfferedAttributes()) Consider(button, attribute);
        }
        return best;
    }

    /// <summary>Opens the screen for <paramref name="choice"/>, presses its buy button and closes it; true when the level rose.</summary>
    public bool Buy(Choice choice)
    {
        var ui = GameSession.Of(_host).Manager?.UiManager;
        var screen = ui?.areaUpgradeSreen;
        if (ui == null || screen == null) return false;
        if (choice.Button == null)
        {
            if (ui.PlayerUpgradeBtn is not { } own || !own.IsInteractable()) return false;
            ScriptedPresses.Click(_host, own);
        }
        else if (choice.Button.upgradeButton is { } open) ScriptedPresses.Click(_host, open);
        if (!screen.IsOpen)
        {
            _restUntil = _host.Time.TimeSinceStart + RestSeconds;
            return false;
        }
        var before = choice.Attribute.Level;
        if (screen.IsImageView) { if (screen.BuyButton is { } buy) ScriptedPresses.Click(_host, buy); }
        else
            foreach (var row in screen.upgradeUICells)
                if (row.SceneObject.ActiveSelf && ReferenceEquals(row.upgradableAttribute, choice.Attribute) && row.BuyButton is { } rowBuy) ScriptedPresses.Click(_host, rowBuy);
        if (screen.IsOpen && (screen.IsImageView ? screen.closeBtnImageView : screen.closeBtnListView) is { } close) ScriptedPresses.Click(_host, close);
        if (screen.IsOpen) ScriptedPresses.Press(_host, "upgrades close");
        if (choice.Attribute.Level <= before)
        {
            // Something stood in the way (a screen the tutorial holds, say): leave upgrades alone for a while.
            _restUntil = _host.Time.TimeSinceStart + RestSeconds;
            return false;
        }
        Bought++;
        return true;
    }

    /// <summary>
    /// Answers the tools power-up's pop-up when it is open: its watch button (the advert, when one is
    /// ready, is then watched like any other); true when it was open.
    /// </summary>
    public bool AnswerOffers()
    {
        if (_popUp == null || _popUp.IsDestroyed) _popUp = _host.Scene.FindObjectOfType<ResourceSystem.ResourcePowerUpPopUp>(includeInactive: true);
        var popUp = _popUp;
        if (popUp == null || !popUp.IsOpen) return false;
        if (popUp.BuyBtn is { } watch && watch.IsInteractable()) ScriptedPresses.Click(_host, watch);
        if (popUp.IsOpen) ScriptedPresses.Press(_host, "power-up close");
        return true;
    }

    private static int Owed(Unlockable pad, ResourceSystem.ResourceType type)
    {
        var owed = 0;
        foreach (var entry in pad.RequiredResources)
            if (entry.resourceConfig?.ResourceType == type) owed += entry.requiredAmount;
        return owed;
    }
}
