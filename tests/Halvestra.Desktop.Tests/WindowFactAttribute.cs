namespace Halvestra.Desktop.Tests;

/// <summary>A test that needs a display; skipped with the reason when DISPLAY is unset (CI runs these under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is unset); run under xvfb-run to include window tests.";
    }
}
