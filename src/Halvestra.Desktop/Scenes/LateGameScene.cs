using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;

namespace Halvestra.Desktop.Scenes;

/// <summary>
/// The game's level as late in a game as it gets, for the render benchmark and screenshots: every
/// pad bought, the temple's ten floors and the statue's seven stages built, and a hundred devotees
/// about the map, seen from the temple courtyard.
/// </summary>
public static class LateGameScene
{
    public const int Devotees = 100;

    public static void Build(GameHost host)
    {
        // A returning player past the guided steps: nothing is held for the tutorial.
        host.Prefs.SetFloat(GameManager.AppVersionKey, float.Parse(ApplicationInfo.Version, System.Globalization.CultureInfo.InvariantCulture));
        host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey, 28);
        // Language chosen and signed in as a guest: play starts without the first-launch screens.
        host.Prefs.SetInt(Zentavo.Halvestra.UI.MenuRouting.LanguageConfirmedKey, 1);
        host.Prefs.SetInt(LoginManager.LoginStatusKey, 1);
        Zentavo.Halvestra.World.WorldBuilder.Build(host);
        host.Scene.Create("LateGame").AddComponent<LateGame>();
    }

    /// <summary>Buys what is on show each frame for the first seconds, then finishes the temple and statue and keeps the devotees at a hundred.</summary>
    private sealed class LateGame : Component
    {
        // Long enough for the whole chain of pads to open (each 2.5 s after the one before) and their shows to end.
        public const float BuyingSeconds = 50f;

        private int _frames;
        private bool _settled;
        private bool _reported;

        protected override void Update()
        {
            _frames++;
            var now = Host.Time.TimeSinceStart;
            if (now < BuyingSeconds)
            {
                foreach (var pad in Host.Scene.FindObjectsOfType<Unlockable>())
                    if (!pad.IsUnlocked) pad.ForTesting_DirectUnlockArea();
                if (_frames % 20 == 0) FinishConstructions();
                return;
            }
            if (!_settled)
            {
                _settled = true;
                FinishConstructions();
                GameManager.Instance?.PlayerRef?.SetPlayerPosition(new Vector3(4f, 0f, 9f), false);
            }
            if (!_reported && now > BuyingSeconds + 10f)
            {
                _reported = true;
                Host.Log.Info($"Late game: {Host.Scene.FindObjectsOfType<Area>().Count(a => a.IsUnlocked())} areas open, {Host.Scene.FindObjectsOfType<Devotee>().Count} devotees about");
            }
            if (_frames % 15 == 0) TopUpDevotees();
        }

        private void FinishConstructions()
        {
            if (Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true) is { } temple)
                for (var i = 0; i < temple.Floors.Count; i++) temple.CompleteFloorConstruction(i);
            if (Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true) is { } statue)
                for (var i = 0; i < statue.Stages.Count; i++) statue.CompleteStageConstruction(i);
        }

        private void TopUpDevotees()
        {
            var manager = GameManager.Instance?.DevoteeManager;
            var count = Host.Scene.FindObjectsOfType<Devotee>().Count;
            if (manager == null || count >= Devotees) return;
            var areas = Host.Scene.FindObjectsOfType<Area>().Where(a => a.IsUnlocked()).ToList();
            if (areas.Count == 0) return;
            for (var n = count; n < Devotees; n++)
                manager.SpawnDevotee()?.GoToArea(areas[Host.Random.Range(0, areas.Count)]);
        }
    }
}
