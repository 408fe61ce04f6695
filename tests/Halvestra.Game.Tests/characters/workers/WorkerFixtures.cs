/*
 * Builds in-memory worker configs whose price, action time and carry amount are chosen by the
 * test, while the wood resource and the producer's carry attribute come from the loaded game
 * content. ActionTime, StackCarry and Wood make the parts that the Producer, Stacker and Counter
 * factories put together. RunUntil then steps a host frame by frame until a condition holds.
 */
using System.Numerics;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.Characters.Workers;

/// <summary>Worker configurations for tests: the shipped attributes, a chosen price and action time.</summary>
public static class WorkerFixtures
{
    public static ActionSpeedUpgradeConfig ActionTime(float seconds) => new()
    {
        name = "TestActionTime",
        upgradeId = 9001,
        upgradeName = ["Action", "Action"],
        UiIcon = "upgrade",
        MaxLevel = 3,
        UpgradeAmount = [1, 1, 1],
        UpgradeRequiredResources = [new RequiredUpgradeResourceData(), new RequiredUpgradeResourceData(), new RequiredUpgradeResourceData()],
        BaseAmount = seconds,
        AmountPerLevel = 0.1f,
    };

    /// <summary>
    /// One upgrade adds AmountPerLevel, so a base of 3 becomes 4. Both per-level lists have three
    /// entries to match MaxLevel.
    /// </summary>
    public static MaxStackCarryAmountUpgradeConfig StackCarry(int amount) => new()
    {
        name = "TestCarry",
        upgradeId = 9002,
        upgradeName = ["Carry", "Carry"],
        UiIcon = "upgrade",
        MaxLevel = 3,
        UpgradeAmount = [1, 1, 1],
        UpgradeRequiredResources = [new RequiredUpgradeResourceData(), new RequiredUpgradeResourceData(), new RequiredUpgradeResourceData()],
        BaseAmount = amount,
        AmountPerLevel = 1,
    };

    /// <summary>
    /// Zero gives an empty list, not an entry asking for 0, and a worker with an empty list is
    /// unlocked as soon as it is built.
    /// </summary>
    public static List<RequiredResourcesData> Wood(int amount) =>
        amount == 0 ? [] : [new RequiredResourcesData { resourceConfig = GameContent.Current.Get<CollectibleResourceConfig>("Wood"), requiredAmount = amount }];

    public static ProducerWorkerConfig Producer(int price = 0, float action = 2f) => new()
    {
        name = "TestProducer",
        Name = ["Producer", "Producer"],
        MovementSpeed = 4f,
        actionSpeedAttribute = ActionTime(action),
        UnlockRequiredResources = Wood(price),
        maxProducedCarryAmountUpgradeConfig = GameContent.Current.Get<MaxProducedCarryAmountUpgradeConfig>("ProducerWorkerCarry"),
    };

    public static StackerWorkerConfig Stacker(int carry, int price = 0, float action = 0.5f) => new()
    {
        name = "TestStacker",
        Name = ["Stacker", "Stacker"],
        MovementSpeed = 5f,
        actionSpeedAttribute = ActionTime(action),
        UnlockRequiredResources = Wood(price),
        maxStackCarryAmountAttribute = StackCarry(carry),
    };

    public static CounterWorkerConfig Counter(int carry, float action = 0.5f) => new()
    {
        name = "TestCounter",
        Name = ["Counter", "Counter"],
        MovementSpeed = 5f,
        actionSpeedAttribute = ActionTime(action),
        maxStackCarryAmountAttribute = StackCarry(carry),
    };

    /// <summary>Steps <paramref name="host"/> until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public static bool RunUntil(Halvestra.Engine.GameHost host, Func<bool> done, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done()) return true;
            host.Frame(1f / 60f);
        }
        // The loop ends right after a step, so without this last test a condition met by the final
        // frame would be missed.
        return done();
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
