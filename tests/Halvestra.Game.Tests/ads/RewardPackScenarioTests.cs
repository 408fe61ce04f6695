/*
 * Clicks through the shop's advert-paid resource packs on a level world with a scripted network.
 * Pack finds a pack by its data name and Watch plays one advert for it, and the tests then follow
 * the counter, the stock and the stored progress.
 */
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Ads;

public class RewardPackScenarioTests
{
    private static UIRewardPack.PackUIElement Pack(AdLevelWorld w, string name) => w.Packs.Packs.Single(p => p.packData!.name == name);

    /// <summary>
    /// With toEnd false the advert closes without a reward, which must leave the counter alone.
    /// </summary>
    private static void Watch(AdLevelWorld w, UIRewardPack.PackUIElement pack, bool toEnd = true)
    {
        w.Network.RewardedReady = true;
        pack.adButton!.Click();
        w.Network.Close(AdUnitFormat.Rewarded, toEnd);
        w.T.Frame();
    }

    [Fact]
    public void Every_shipped_pack_is_in_the_shop_under_its_resource()
    {
        using var w = new AdLevelWorld();
        Assert.Equal(["CoconutPack", "RedBrickPack", "StonePack", "WoodPack"], w.Packs.Packs.Select(p => p.packData!.name).Order());
        foreach (var pack in w.Packs.Packs)
        {
            Assert.Equal($"0/{pack.packData!.maxAds}", pack.adCounterText!.Text);
            Assert.Contains("Section " + pack.packData.requiredResourcesToUnlock[0].resourceConfig!.ResourceType, pack.adButton!.Transform.Parent!.Parent!.SceneObject.Name);
        }
    }

    [Fact]
    public void A_three_advert_pack_pays_on_the_third_after_its_flight_and_starts_again_and_progress_survives_a_restart()
    {
        var folder = TempDataHost.NewFolder();
        var w = new AdLevelWorld(dataDirectory: folder);
        var pack = Pack(w, "RedBrickPack");
        // The payment is checked as a difference, so whatever the world starts with does not
        // matter.
        var bricks = w.Held(ResourceType.RedBrick);

        Watch(w, pack);
        Assert.Contains("show Rewarded redbrick_pack_40", w.Network.Calls.Select(c => c.Call));
        Watch(w, pack, toEnd: false);
        Assert.Equal("1/3", pack.adCounterText!.Text);
        Watch(w, pack);
        Watch(w, pack);
        // Of four adverts shown, one was abandoned, so this is the third that counts. The counter
        // returns to zero at once, while the 40 bricks arrive only after the flight, within the
        // 2.5 seconds run below.
        Assert.Equal("0/3", pack.adCounterText.Text);
        Assert.Equal(bricks, w.Held(ResourceType.RedBrick));
        w.T.Run(2.5f);
        Assert.Equal(bricks + 40, w.Held(ResourceType.RedBrick));

        // One advert into the next round leaves a stored count of 1 under the pack's id, which the
        // second world must read back.
        Watch(w, pack);
        Assert.Equal(1, w.Host.Prefs.GetInt(UIRewardPack.Key(pack.packData!.uniqueID)));
        w.Host.Prefs.Flush();
        w.Host.Dispose();

        using var again = new AdLevelWorld(p => { }, dataDirectory: folder);
        Assert.Equal("1/3", Pack(again, "RedBrickPack").adCounterText!.Text);
    }

    [Fact]
    public void A_pack_whose_advert_is_not_ready_shows_the_toast_on_screen_and_changes_nothing()
    {
        using var w = new AdLevelWorld();
        var pack = Pack(w, "StonePack");
        // Turned off explicitly, since a filled load would have made it ready.
        w.Network.RewardedReady = false;
        pack.adButton!.Click();
        w.T.Frame();
        var toast = w.Host.Scene.FindObjectsOfType<UIToast>().Single();
        Assert.Equal("Rewarded Ad not Ready", toast.m_MsgText!.Text);
        Assert.Equal("0/2", pack.adCounterText!.Text);
        Assert.DoesNotContain(w.Network.Calls, c => c.Call.StartsWith("show Rewarded", StringComparison.Ordinal));
    }
}
