/*
 * Checks that a part payment reaches the owed amounts, PaidFraction and the visual's Fill, and how
 * much of it survives a restart. PadOf finds one pad of the requested kind and opens whatever it
 * stands in. The test puts the player on that pad with half the price in the inventory, copies the
 * data folder and starts a second world on the copy. PadOf then runs again there, so its choice
 * must come out the same in both worlds.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.KorviStatue;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Halvestra.Game.Tests.World;

/// <summary>
/// Every kind of pad owner on the shipped level: the player pays half a price with flying items, the
/// game restarts, and the amount owed and the pad's fill are what was paid. Stackable spots keep no
/// part payment, so after the restart they owe the whole price again.
/// </summary>
public class PadFillTests
{
    public enum Owner
    {
        Area,
        AreaUnlocker,
        Station,
        Worker,
        StackableSpot,
        TempleFloor,
        StatueStage,
    }

    [Theory]
    [InlineData(Owner.Area, true)]
    [InlineData(Owner.AreaUnlocker, true)]
    [InlineData(Owner.Station, true)]
    [InlineData(Owner.Worker, true)]
    [InlineData(Owner.StackableSpot, false)]
    [InlineData(Owner.TempleFloor, true)]
    [InlineData(Owner.StatueStage, true)]
    public void Half_a_price_paid_shows_as_owed_and_as_fill_and_stays_so_after_a_restart(Owner owner, bool keptAcrossRestart)
    {
        var dir = TempDataHost.NewFolder();
        int[] full;
        int[] half;
        using (var w = new LevelWorld(tutorialDone: true))
        {
            var pad = PadOf(w, owner);
            pad.BreckLock();
            // The amounts are copied out before paying, because requiredAmount counts down as the
            // pad is paid and would no longer hold the full price.
            full = pad.RequiredResources.Select(r => r.requiredAmount).ToArray();
            Assert.All(full, amount => Assert.True(amount >= 2, $"{pad.Name} costs too little to pay half"));
            // Integer division rounds down: a price of 5 gives 2 paid, 3 owed and a fill of 0.4. A
            // price of 1 would give 0 paid, which the check above rules out.
            half = full.Select(a => a / 2).ToArray();
            for (var i = 0; i < full.Length; i++) w.Inventory.AddResource(pad.RequiredResources[i].resourceConfig!.ResourceType, half[i]);

            w.Player.SetPlayerPosition(pad.Transform.Position, false);
            w.T.Run(8f);

            Assert.False(pad.IsUnlocked);
            Assert.Equal(full.Zip(half, (f, h) => f - h), pad.RequiredResources.Select(r => r.requiredAmount));
            Assert.Equal(Paid(full, half), pad.PaidFraction, 3);
            Assert.Equal(Paid(full, half), ((Visual)pad.SceneObject.Visual!).Fill, 3);
            // Taken while the first world is still running, so the copy holds only what has been
            // written by now; the payment must reach the disk without waiting for the world to be
            // disposed.
            CopyFolder(w.T.DataDirectory, dir);
        }

        using var again = new LevelWorld(dir);
        var restored = PadOf(again, owner);
        var owed = keptAcrossRestart ? full.Zip(half, (f, h) => f - h).ToArray() : full;
        Assert.Equal(owed, restored.RequiredResources.Select(r => r.requiredAmount));
        Assert.Equal(keptAcrossRestart ? Paid(full, half) : 0f, restored.PaidFraction, 3);
        Assert.Equal(restored.PaidFraction, ((Visual)restored.SceneObject.Visual!).Fill, 3);
    }

    // The pad of one owner of that kind, with what it stands in opened the quick way (as bought).
    private static Unlockable PadOf(LevelWorld w, Owner owner)
    {
        var scene = w.Host.Scene;
        switch (owner)
        {
            case Owner.Area:
                return w.Area("ShoeStand").unlockable!;
            case Owner.AreaUnlocker:
                // Ordering by uniqueId makes the pick independent of the order in which the scene
                // returns its objects, so both launches look at the same pad.
                return scene.FindObjectsOfType<AreaUnlocker>(includeInactive: true).OrderBy(u => u.AreaUnlockerConfig!.uniqueId).First().unlockable!;
            case Owner.Station:
                var stand = Bought(w, w.Area("ShoeStand"));
                return stand.allStations[0].unlockable!;
            case Owner.TempleFloor:
            case Owner.StatueStage:
                var temple = Bought(w, w.Host.Scene.FindObjectOfType<AreaManager>(includeInactive: true)!.templeArea!);
                StagePad stage = owner == Owner.TempleFloor
                    ? scene.FindObjectsOfType<TempleUpgrade>(includeInactive: true).OrderBy(p => p.TempleUpgradeConfig!.upgradeId).First()
                    : scene.FindObjectsOfType<KorviStatueUpgrade>(includeInactive: true).OrderBy(p => p.KorviStatueUpgradeConfig!.upgradeId).First();
                // A stage pad shows once what comes before it is built; here it is shown at once.
                for (var at = stage.Transform; at != null; at = at.Parent) at.SceneObject.SetActive(true);
                w.T.Run(0.1f);
                return stage.unlockable!;
            // Serves Worker and StackableSpot, which both need a bought shop around them.
            default:
                var shop = Bought(w, scene.FindObjectsOfType<ShopArea>(includeInactive: true).OrderBy(a => a.AreaConfig!.uniqueId).First());
                if (owner == Owner.Worker)
                    return scene.FindObjectsOfType<BaseWorker>(includeInactive: true)
                        .Where(x => x.currentShopArea == shop && x.unlockable != null).OrderBy(x => x.uniqueId).First().unlockable!;
                return (shop.firstResourceNode ?? shop.allResourceNodes[0]).unlockable!;
        }
    }

    /// <summary>
    /// The guard matters in the second world, where the area can already be restored as unlocked.
    /// Returning T lets the caller keep a ShopArea typed as one.
    /// </summary>
    private static T Bought<T>(LevelWorld w, T area) where T : Area
    {
        if (!area.unlockable!.IsUnlocked) area.unlockable.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        return area;
    }

    /// <summary>
    /// Weighs all resources together instead of averaging them: prices of 10 and 5 with 5 and 2
    /// paid give 7/15, about 0.467. The cast keeps the division from truncating to 0.
    /// </summary>
    private static float Paid(int[] full, int[] half) => (float)half.Sum() / full.Sum();

    /// <summary>
    /// Copies the files directly inside source and no subfolders. File.Copy does not create
    /// folders, so target must exist beforehand.
    /// </summary>
    private static void CopyFolder(string source, string target)
    {
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
    }
}
