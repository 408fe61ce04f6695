using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The player's five personal upgrades: each attribute is built from its configuration, restored to
/// its saved level, applied, and on every level it gains applied again, saved under
/// "PlayerSaveData" and announced. The five differ only in what they apply and where their level is kept.
/// </summary>
public sealed class PlayerUpgrades
{
    private readonly Player player;
    private readonly List<Upgrade> upgrades = new();

    // ApplyCurrent hands the attribute's current value to what it drives.
    private sealed record Upgrade(UpgradableAttributeBase Attribute, Action ApplyCurrent, Action<int> KeepLevel);

    public PlayerUpgrades(Player player, PlayerConfig config)
    {
        this.player = player;
        var animation = player.animationController;
        var saved = player.playerAttributeSaveData;
        Carry = new MaxStackCarryAmountAttribute(config.maxStackCarryAmountAttribute!);
        Add(Carry, saved.MaxCarryAttributeUpgradeLevel, value => player.stackManager?.UpdateManager(value),
            level => player.playerAttributeSaveData.MaxCarryAttributeUpgradeLevel = level);
        Walk = new WalkSpeedAttribute(config.maxWalkingSpeedAttribute!);
        Add(Walk, saved.MaxWalkAttributeUpgradeLevel, player.SetWalkSpeed, level => player.playerAttributeSaveData.MaxWalkAttributeUpgradeLevel = level);
        WoodCut = new WoodCutSpeedAttribute(config.maxWoodSpeedAttribute!);
        Add(WoodCut, saved.MaxWoodCutAttributeUpgradeLevel, value => animation?.SetWoodSpeedAnimations(value),
            level => player.playerAttributeSaveData.MaxWoodCutAttributeUpgradeLevel = level);
        Hammer = new HammerSpeedAttribute(config.maxHammerSpeedAttribute!);
        Add(Hammer, saved.MaxHammerAttributeUpgradeLevel, value => animation?.SetHammerSpeedAnimations(value),
            level => player.playerAttributeSaveData.MaxHammerAttributeUpgradeLevel = level);
        Dig = new DigSpeedAttribute(config.maxDigSpeedAttribute!);
        Add(Dig, saved.MaxDigAttributeUpgradeLevel, value => animation?.SetDigSpeedAnimations(value),
            level => player.playerAttributeSaveData.MaxDigAttributeUpgradeLevel = level);
    }

    public MaxStackCarryAmountAttribute Carry { get; }
    public WalkSpeedAttribute Walk { get; }
    public WoodCutSpeedAttribute WoodCut { get; }
    public HammerSpeedAttribute Hammer { get; }
    public DigSpeedAttribute Dig { get; }

    /// <summary>Raised after an attribute rose a level and was saved.</summary>
    public event Action<IUpgradableAttribute>? Upgraded;

    /// <summary>The attributes in their fixed order: carry, walk, wood-cut, hammer, dig.</summary>
    public IEnumerable<IUpgradableAttribute> Attributes
    {
        get
        {
            foreach (var upgrade in upgrades) yield return upgrade.Attribute;
        }
    }

    /// <summary>Applies the current value of every attribute except the carry limit, which the carried column is set up with.</summary>
    public void ApplySpeeds()
    {
        for (var i = 1; i < upgrades.Count; i++) upgrades[i].ApplyCurrent();
    }

    private void Add<TValue>(LinearAttribute<TValue> attribute, int savedLevel, Action<TValue> apply, Action<int> keepLevel)
        where TValue : struct, System.Numerics.INumber<TValue>
    {
        if (savedLevel > 0) attribute.SetLevel(savedLevel);
        var upgrade = new Upgrade(attribute, () => apply(attribute.GetCurrentValue()), keepLevel);
        attribute.OnUpgrade += () => OnUpgraded(upgrade);
        upgrades.Add(upgrade);
    }

    private void OnUpgraded(Upgrade upgrade)
    {
        upgrade.ApplyCurrent();
        upgrade.KeepLevel(upgrade.Attribute.Level);
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, player.playerAttributeSaveData);
        Upgraded?.Invoke(upgrade.Attribute);
    }
}
