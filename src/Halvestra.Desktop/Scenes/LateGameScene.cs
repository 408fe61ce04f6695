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
        Zentavo.Halvestra.World.WorldBuilder.Build(host);
        host.Scene.Create("LateGame").AddComponent<LateGame>();
    }

    /// <summary>Buys what is on show each frame for the first seconds, then finishes the temple and statue and keeps the devotees at a hundred.</summary>
    private sealed class LateGame : Component
    {
        private int _frames;

        protected override void Update()
        {
            _frames++;
            if (_frames < 90)
            {
                foreach (var pad in Host.Scene.FindObjectsOfType<Unlockable>())
                    if (!pad.IsUnlocked) pad.ForTesting_DirectUnlockArea();
                if (_frames % 20 == 0) FinishConstructions();
                return;
            }
            if (_frames == 90)
            {
                FinishConstructions();
                GameManager.Instance?.PlayerRef?.SetPlayerPosition(new Vector3(4f, 0f, 9f), false);
            }
            if (_frames == 600)
                Host.Log.Info($"Late game: {Host.Scene.FindObjectsOfType<Area>().Count(a => a.IsUnlocked())} areas open, {Host.Scene.FindObjectsOfType<Devotee>().Count} devotees about");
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
            var areas = Host.Scene.FindObjectsOfType<Area>().Where(a => a.IsUnlocked()).ToList();
            if (manager == null || areas.Count == 0) return;
            for (var n = Host.Scene.FindObjectsOfType<Devotee>().Count; n < Devotees; n++)
                manager.SpawnDevotee()?.GoToArea(areas[Host.Random.Range(0, areas.Count)]);
        }
    }
}
