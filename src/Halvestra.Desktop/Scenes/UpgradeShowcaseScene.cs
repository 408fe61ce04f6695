using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Desktop.Scenes;

/// <summary>
/// The game's level with one of its screens open, for looking at it and for screenshots: every pad
/// bought and a full inventory, then the upgrade screen opened for the player (list view), the kiln
/// or a shelf (image view), the tools power-up offered at a tree, the settings, their controls
/// panel (waiting for a key, so its longest line shows), the shop, the free no-ads offer, the profile
/// or the language choice. The
/// tour opens each in turn (and plays on with a toast in between), for layout checks of every screen.
/// </summary>
public static class UpgradeShowcaseScene
{
    public enum Show
    {
        Player,
        Kiln,
        Shelf,
        PowerUp,
        Play,
        Settings,
        Shop,
        NoAds,
        Profile,
        Language,
        Controls,
    }

    /// <summary>The frame the first screen opens: after the splash has routed the start (a finished map goes to the home screen first).</summary>
    public const int OpenFrame = 240;

    /// <summary>Frames each screen of the tour stays open.</summary>
    public const int TourStep = 45;

    /// <summary>The screens the tour opens, in order.</summary>
    public static readonly Show[] Tour = [Show.Play, Show.Settings, Show.Controls, Show.Shop, Show.NoAds, Show.Profile, Show.Language, Show.Player, Show.Kiln, Show.Shelf, Show.PowerUp];

    public static Action<GameHost> Builder(params Show[] shows) => host =>
    {
        // A player past the start-up menus and the tutorial, so the start goes straight into play.
        host.Prefs.SetFloat(GameManager.AppVersionKey, 99f);
        host.Prefs.SetInt(Zentavo.Halvestra.UI.MenuRouting.LanguageConfirmedKey, 1);
        host.Prefs.SetInt(LoginManager.LoginStatusKey, (int)LoginType.guest);
        host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey,
            Zentavo.Halvestra.Content.GameContent.Current.Single<Zentavo.Halvestra.Tutorials.TutorialConfig>().Steps.Count);
        Zentavo.Halvestra.World.WorldBuilder.Build(host);
        host.Scene.Create("UpgradeShowcase").AddComponent<Showcase>().shows = shows;
    };

    private sealed class Showcase : Component
    {
        public Show[] shows = [];
        private int _frames;

        protected override void Update()
        {
            _frames++;
            var gm = GameSession.Of(this).Manager;
            if (_frames < OpenFrame - 10)
            {
                foreach (var pad in Host.Scene.FindObjectsOfType<Unlockable>())
                    if (!pad.IsUnlocked) pad.ForTesting_DirectUnlockArea();
                return;
            }
            var step = _frames - OpenFrame;
            // The toast comes late in its turn, so it is still up at the turn's end however long the frames take.
            if (step >= 0 && step % TourStep == TourStep - 10 && step / TourStep < shows.Length && shows[step / TourStep] == Show.Play)
                Host.System<ToastService>().Show(LocalizationSettings.For(Host).Get(LoginManager.FailedToastKey));
            if (step < 0 || step % TourStep != 0 || step / TourStep >= shows.Length || gm?.PlayerRef is not { } player || gm.UiManager is not { } ui) return;
            if (step == 0)
            {
                // Out of the start-up menus, into play.
                Zentavo.Halvestra.UI.MenuRouting.StartGame(Host);
                var inventory = player.GetInventory()!;
                foreach (var type in new[] { ResourceType.Wood, ResourceType.Stone, ResourceType.Soil, ResourceType.Flower }) inventory.AddResource(type, 300);
                inventory.AddResource(ResourceType.RedBrick, 5);
            }
            foreach (var entry in UIController.Instance._allScreens.ToList())
                if (entry._screen.IsShown && entry._type != ScreenType.GamePlayScreen) UIController.Instance.HideThisScreen(entry._type);
            Open(shows[step / TourStep], player, ui);
        }

        private void Open(Show show, Zentavo.Halvestra.Character.Player player, UiManager ui)
        {
            UpgradableObjectBase? button = show switch
            {
                Show.Kiln => Host.Scene.FindObjectOfType<MachineUpgradeObject>(),
                Show.Shelf => Host.Scene.FindObjectsOfType<StorageStationUpgradeObject>().FirstOrDefault(o => o.storageStation?.Name == "DiyaShelf1"),
                _ => null,
            };
            switch (show)
            {
                case Show.Play:
                    break;
                case Show.Settings:
                    Host.Scene.FindObjectOfType<SettingsScreen>(includeInactive: true)?.OpenSettings();
                    break;
                case Show.Controls:
                    if (Host.Scene.FindObjectOfType<ControlsScreen>(includeInactive: true) is { } controls)
                    {
                        controls.OpenControls();
                        controls.Listen(BoundAction.OpenSettings, 0);
                    }
                    break;
                case Show.Shop:
                    ui.ShowShopsScreen(true);
                    break;
                case Show.NoAds:
                    ui.ShowFreeNoAdsScreen();
                    break;
                case Show.Profile:
                    Host.Scene.FindObjectOfType<ProfileScreen>(includeInactive: true)?.ShowProfileBtn();
                    break;
                case Show.Language:
                    UIController.Instance.ShowThisScreen(ScreenType.LanguageSelectionSceen);
                    break;
                case Show.Player:
                    ui.ShowPlayerUpgradeWindow();
                    break;
                case Show.PowerUp:
                    if (Host.Scene.FindObjectOfType<ResourcePowerupManager>() is { } manager)
                    {
                        manager.resourcePowerUpNode_General?.Show(true, ResourceType.Wood);
                        manager.resourcepowerUpPopUp?.OpenPopUp(ResourceType.Wood);
                    }
                    break;
                default:
                    if (button == null) return;
                    if (show == Show.Shelf && button.GetOfferedAttributes() is [{ } space, ..]) space.Upgrade();
                    player.SetPlayerPosition(button.Transform.Position + new Vector3(0f, 0f, -1f), false);
                    button.ShowUpgradeUI();
                    button.OpenUpgradeMenu();
                    break;
            }
        }
    }
}
