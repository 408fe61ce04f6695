using Halvestra.Engine;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Autoplay;

/// <summary>
/// A session of the scripted player on the shipped level is recorded, then played back with no
/// player at all: the replay must leave the very same save and preferences behind.
/// </summary>
public class ReplayTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(0.0)]  // a fresh game: splash, language, sign-in and the tutorial's first steps
    [InlineData(6.0)]  // a game six minutes in, recorded from its save
    public void Two_recorded_minutes_replay_without_the_player_into_a_byte_identical_save(double minutesBefore)
    {
        var recorded = TempDataHost.NewFolder();
        var replayed = TempDataHost.NewFolder();
        var file = Path.Combine(TempDataHost.NewFolder(), "session.hvrec");
        var clock = new ManualClock(Start);
        if (minutesBefore > 0)
            using (var earlier = Host(recorded, clock))
            {
                AutoPlayer.Attach(earlier);
                HeadlessSimulation.Run(earlier, minutesBefore);
            }

        using (var recorder = new SessionRecorder(file, new RecordingHeader { Seed = 7, Autoplay = true, Files = RecordingHeader.StartingFiles(recorded) }, clock))
        {
            using (var host = Host(recorded, recorder.Clock, recorder, seed: 7))
            {
                AutoPlayer.Attach(host);
                HeadlessSimulation.Run(host, 2);
            }
            recorder.Finish(recorded);
        }

        var presses = 0;
        using (var replayer = SessionReplayer.Open(file))
        {
            replayer.WriteStartingFiles(replayed);
            using (var host = Host(replayed, replayer.Clock, replayer, seed: replayer.Header.Seed))
            {
                ScriptedPresses.PlayBack(host, replayer);
                while (!replayer.Finished && replayer.Problem == null)
                {
                    host.Frame(0f);
                    presses += replayer.Notes.Count;
                }
                Assert.Null(replayer.Problem);
                Assert.Equal(2 * 60 * 30, replayer.Frame);
            }
            Assert.Empty(replayer.Differences(replayed));
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(recorded, "savedatacasualgame.json")), File.ReadAllBytes(Path.Combine(replayed, "savedatacasualgame.json")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(recorded, "prefs.json")), File.ReadAllBytes(Path.Combine(replayed, "prefs.json")));
        // A fresh game is answered through its menus: the presses were played back, not just the stick.
        if (minutesBefore == 0) Assert.True(presses > 0, "the fresh game's menus were never pressed");
    }

    /// <summary>The shipped world on <paramref name="folder"/>, recorded or replayed through <paramref name="tape"/>.</summary>
    internal static GameHost Host(string folder, IClock clock, IFrameTape? tape = null, int seed = 1)
    {
        var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = seed, Clock = clock, LogClock = new ManualClock(Start) });
        switch (tape)
        {
            case SessionRecorder r: r.Attach(host); break;
            case SessionReplayer p: p.Attach(host); break;
        }
        host.SceneBuilder = WorldBuilder.Build;
        host.LoadScene();
        return host;
    }
}
