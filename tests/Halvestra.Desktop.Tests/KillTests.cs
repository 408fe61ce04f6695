using Halvestra.Reliability;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// The program is killed at random moments of autoplay and started again on the same folder: no
/// kill may leave a damaged file or lose more than the frame in progress. `bench kills N` runs more.
/// </summary>
public class KillTests
{
    [Fact]
    public void Fifty_kills_at_random_moments_leave_every_file_whole_and_lose_at_most_a_frame()
    {
        var root = DesktopRun.TempDir();
        try
        {
            var report = new KillTrial(Path.Combine(AppContext.BaseDirectory, "Halvestra.Desktop.dll"), seed: 17).Run(kills: 50, lanes: 4, root);
            Assert.True(report.Problems.Count == 0, report + "\n" + string.Join("\n", report.Problems));
            Assert.Equal(50, report.Kills);
            Assert.True(report.AreasUnlocked > 0, "no area was unlocked across the restarts, so no progress was put at risk: " + report);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
