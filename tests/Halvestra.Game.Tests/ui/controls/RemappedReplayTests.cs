/*
 * Records a short walk made with remapped keys and replays it in a second folder, then compares
 * the two results. The bindings travel as a stored preference among the recording's starting
 * files, while the recording itself supplies the keys pressed. The order matters: preferences are
 * saved first, the starting files are taken from that folder, the session is played and finished,
 * and only then is the file opened for replay.
 */
using Halvestra.Engine;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Controls;

/// <summary>A recording keeps the keys pressed, and the bindings come with the preferences it copies: a remapped game replays as it was played.</summary>
public class RemappedReplayTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_session_walked_with_remapped_keys_replays_into_the_same_save()
    {
        var recorded = TempDataHost.NewFolder();
        var replayed = TempDataHost.NewFolder();
        var file = Path.Combine(TempDataHost.NewFolder(), "session.hvrec");
        var remapped = new InputBindings();
        remapped.Bind(BoundAction.WalkUp, 0, new KeyChord(Key.I));
        remapped.Bind(BoundAction.WalkRight, 0, new KeyChord(Key.L));
        // This host exists only to write the preferences. It is saved and closed before the
        // recording is set up, so the bindings are on disk when the starting files are collected.
        using (var before = new GameHost(new HostOptions { DataDirectory = recorded, Clock = new ManualClock(Start) }))
        {
            SettingsTests.Returning(before);
            before.Prefs.SetString(ControlsScreen.BindingsKey, remapped.ToText());
            before.Prefs.Save();
        }

        var clock = new ManualClock(Start);
        using (var recorder = new SessionRecorder(file, new RecordingHeader { Seed = 3, Files = RecordingHeader.StartingFiles(recorded) }, clock))
        {
            using (var host = Halvestra.Game.Tests.Autoplay.ReplayTests.Host(recorded, recorder.Clock, recorder, seed: 3))
            {
                var keys = host.System<InputActionSystem>().Keyboard;
                var frame = 0;
                // Holds one key for a number of frames of 1/30 s: 180 frames are 6 s and 45 are
                // 1.5 s. Key.None lets time pass without a key.
                void Step(int frames, Key held)
                {
                    keys.SetKey(held, true);
                    for (var i = 0; i < frames; i++, frame++) host.Frame(1f / 30f);
                    keys.SetKey(held, false);
                }
                Step(180, Key.None);
                var from = GameManager.Instance!.PlayerRef!.Transform.Position;
                Step(45, Key.I);
                Step(45, Key.L);
                Step(30, Key.None);
                Assert.True((GameManager.Instance!.PlayerRef!.Transform.Position - from).Length() > 2f, "the remapped keys did not walk the recorded player");
                host.Prefs.Save();
            }
            // Finish gets the folder only after the host has saved and closed, so it sees the
            // session's final files.
            recorder.Finish(recorded);
        }

        using (var replayer = SessionReplayer.Open(file))
        {
            replayer.WriteStartingFiles(replayed);
            // The loop supplies no frame time of its own, and it stops at the end of the recording
            // or at the first problem.
            using (var host = Halvestra.Game.Tests.Autoplay.ReplayTests.Host(replayed, replayer.Clock, replayer, seed: 3))
                while (!replayer.Finished && replayer.Problem == null) host.Frame(0f);
            Assert.Null(replayer.Problem);
            Assert.Empty(replayer.Differences(replayed));
        }
        // Compares the saves byte by byte, apart from the replayer's own comparison above.
        Assert.Equal(File.ReadAllBytes(Path.Combine(recorded, "savedatacasualgame.json")), File.ReadAllBytes(Path.Combine(replayed, "savedatacasualgame.json")));
    }
}
