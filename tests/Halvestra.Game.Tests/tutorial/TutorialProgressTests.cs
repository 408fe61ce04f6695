/*
 * Covers how the tutorial's progress is stored and restored, on small step lists with no level
 * around them. The saved count and the file of flags are set up first, then StartGame reads both,
 * picks the current step and writes the file again where needed. When the file is missing or
 * unusable the flags are rebuilt from the count, so a count of 3 out of 6 gives three true flags
 * and step 3 on show. A file that cannot be used is set aside under a new name.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.Tutorial;

/// <summary>The tutorial's progress: the preference, the file's format, and what a damaged file costs the player (nothing).</summary>
public class TutorialProgressTests
{
    [Fact]
    public void A_fresh_start_writes_the_whole_list_in_the_files_format_with_every_flag_false()
    {
        // Starts with no steps, so the two added below are the whole list; they must be there
        // before StartGame, which writes the file.
        using var b = new BareTutorial(steps: 0);
        b.Manager.TutorialStepList.Add(new TutorialStep
        {
            StepID = 0, StepType = TutorialType.resource, EnglishText = "Chop wood", HindiText = "लकड़ी काटें", StepResource = ResourceType.Wood,
        });
        // This entry gives the format its harder parts: quotes inside a text, Hindi letters,
        // fractions and delays that are switched on.
        b.Manager.TutorialStepList.Add(new TutorialStep
        {
            StepID = 1, StepType = TutorialType.unlock, EnglishText = "Buy \"the\" stand", HindiText = "स्टैंड खरीदें", DoAutoComplete = true,
            IsPostDelay = true, PostDelay = 3f, PreDelay = 2f, AutoCompleteAfter = 2.5f, UnlockType = AreaUnlockType.station, UnlockID = 1220618498,
        });

        b.Manager.StartGame();

        Assert.Equal(0, b.T.Host.Prefs.GetInt(TutorialManager.ProgressKey, -1));
        // Compared as bytes, so encoding, spacing and field order count as well as the values.
        Assert.Equal(File.ReadAllBytes(RepoPaths.Fixture("tutorial/golden/TutorialData_v2.json")), File.ReadAllBytes(b.FilePath));
        Assert.Same(b.Manager.TutorialStepList[0], b.Manager.CurrentStep);
    }

    /// <summary>
    /// Each row holds a label, the file's text and whether a damaged copy is expected. A missing
    /// file leaves nothing to set aside, hence the one false.
    /// </summary>
    public static TheoryData<string, string?, bool> UnusableFiles => new()
    {
        { "missing", null, false },
        { "not JSON", "{\"IsComplete\": tru", true },
        { "not a list", "{\"IsComplete\": true}", true },
        { "a flag that is not true or false", "[{\"IsComplete\":1},{},{},{},{},{}]", true },
        { "a shorter list", "[{\"IsComplete\":true},{\"IsComplete\":true}]", true },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_progress_file_is_kept_aside_and_rebuilt_from_the_saved_count(string why, string? text, bool keptAside)
    {
        using var b = new BareTutorial(steps: 6, progress: 3);
        // Creating the manager does not start it, so the bad text is in place before StartGame
        // reads the file.
        if (text != null) File.WriteAllText(b.FilePath, text);

        b.Manager.StartGame();

        Assert.Equal([true, true, true, false, false, false], b.FileFlags());
        Assert.Same(b.Manager.TutorialStepList[3], b.Manager.CurrentStep);
        var aside = Directory.GetFiles(b.T.DataDirectory, "TutorialData_v2.json.damaged-*");
        if (keptAside) Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
        else Assert.Empty(aside);
        Assert.DoesNotContain(b.T.Host.LogBuffer.Snapshot(), e => e.Level == LogLevel.Error);
        // The label only names the case in the test results; the discard counts as using it.
        _ = why;
    }

    /// <summary>
    /// These kinds fail at reading, before any parsing. A read from a pipe with no writer would
    /// block for good, so reaching the checks at all is part of the test.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link-to-zero")]
    [InlineData("folder")]
    [InlineData("not-utf8")]
    public void A_progress_file_that_cannot_be_read_is_kept_aside_shown_and_rebuilt_without_hanging(string kind)
    {
        using var b = new BareTutorial(steps: 6, progress: 3);
        Halvestra.Reliability.OddFiles.Make(b.FilePath, kind);

        b.Manager.StartGame();

        Assert.Equal([true, true, true, false, false, false], b.FileFlags());
        // Looks for entries of every type, since the folder case leaves a directory that a search
        // for files would miss.
        Assert.Single(Directory.GetFileSystemEntries(b.T.DataDirectory, "TutorialData_v2.json.damaged-*"));
        Assert.Contains("tutorial", Zentavo.Halvestra.Localization.DataNoticeText.Both(b.T.Host, Assert.Single(b.T.Host.System<DataNotices>().Kept)).English);
    }

    /// <summary>
    /// Three launches share one folder: five steps finished, then the sixth, then a start with
    /// nothing left to do.
    /// </summary>
    [Fact]
    public void A_player_at_step_5_goes_on_at_step_5_and_a_finished_player_is_never_shown_a_step_again()
    {
        var dir = TempDataHost.NewFolder();
        // Only the hosts end between launches: the data folder stays for the next one.
        {
            var first = new BareTutorial(steps: 6, progress: 0, dataDirectory: dir);
            first.Manager.StartGame();
            for (var i = 0; i < 5; i++)
            {
                first.T.Run(0.6f);
                first.Manager.FinishCurenctStep();
            }
            Assert.Equal(5, first.T.Host.Prefs.GetInt(TutorialManager.ProgressKey, 0));
            first.T.Host.Dispose();
        }

        {
            // No progress is passed, so the count of 5 saved by the first launch stays in force.
            var again = new BareTutorial(steps: 6, dataDirectory: dir);
            again.Manager.StartGame();
            Assert.Same(again.Manager.TutorialStepList[5], again.Manager.CurrentStep);
            Assert.Equal([true, true, true, true, true, false], again.FileFlags());
            again.T.Run(0.6f);
            again.Manager.FinishCurenctStep();
            again.T.Run(1f);
            Assert.Contains(again.T.Host.LogBuffer.Snapshot(), e => e.Message == "=== ALL TUT COMPLETE 3 ====");
            again.T.Host.Dispose();
        }

        using var finished = new BareTutorial(steps: 6, dataDirectory: dir);
        // Even a lost file does not bring a finished player back to the first step.
        File.Delete(finished.FilePath);
        // With the file gone only the saved count is left, and at 6 of 6 it leaves no step to
        // show.
        finished.Manager.StartGame();
        finished.T.Run(2f);
        Assert.Null(finished.Manager.CurrentStep);
        Assert.Equal(1, finished.T.CountLog(LogLevel.Info, "=== ALL TUT COMPLETE ===="));
    }
}
