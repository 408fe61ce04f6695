namespace Halvestra.Desktop.Tests;

/// <summary>A table of cases that needs a display; skipped with the reason when DISPLAY is unset (CI runs these under Xvfb).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset); run under xvfb-run to include window tests.";
    }
}
