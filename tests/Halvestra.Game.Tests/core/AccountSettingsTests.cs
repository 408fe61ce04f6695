/*
 * Checks AccountSettings in two parts: Validate, which returns a list of problems, and Load, which
 * reads a JSON file and returns usable settings even when the file is malformed or missing. Load
 * reports trouble through the log it is given, so those tests use a temporary host and search its
 * LogBuffer. The last test puts the shipped file through the same path.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;

namespace Halvestra.Game.Tests.Core;

public class AccountSettingsTests
{
    /// <summary>
    /// 40 + 40 + 6 = 86 characters, mixing both letter cases, an underscore and digits.
    /// </summary>
    private static readonly string Key86 = new string('a', 40) + new string('B', 40) + "_12345";

    [Theory]
    [InlineData("adSdkKey", "short", false)]
    [InlineData("bannerAdUnitId", "0123456789abcdef", true)]
    [InlineData("bannerAdUnitId", "0123456789ABCDEF", false)]  // lowercase only
    [InlineData("rewardedAdUnitId", "0123456789abcde", false)]
    [InlineData("loginEventToken", "ab12cd", true)]
    [InlineData("areaUnlockEventToken", "ab12c_", false)]
    [InlineData("attributionAppToken", "abcdef123456", true)]
    [InlineData("socialAppId", "123456789012345x", false)]
    [InlineData("instaUrl", "javascript:alert(1)", false)]
    [InlineData("ytAppUrl", "https://example.invalid/halvestra", true)]
    [InlineData("connectivityHost", "localhost", true)]
    public void Set_values_are_checked_against_their_shape(string field, string value, bool valid)
    {
        var settings = new AccountSettings();
        // The field is found by name, so renaming one in AccountSettings breaks its cases at run
        // time, not at compile time. The other fields keep their defaults, which are valid, so a
        // problem can only come from this value.
        typeof(AccountSettings).GetField(field)!.SetValue(settings, value);
        var problems = settings.Validate();
        Assert.Equal(valid, problems.Count == 0);
        if (!valid) Assert.StartsWith(field, problems[0]);
    }

    [Fact]
    public void Empty_settings_and_a_full_key_are_valid()
    {
        Assert.Empty(new AccountSettings().Validate());
        Assert.Empty(new AccountSettings { adSdkKey = Key86 }.Validate());
    }

    [Fact]
    public void Loading_warns_about_malformed_values_and_keeps_the_rest()
    {
        using var t = new TempDataHost();
        var path = Path.Combine(t.DataDirectory, "settings.json");
        // One file mixes a malformed id, a null and an out-of-range rate with two good values, to
        // show that a bad entry does not discard the others.
        File.WriteAllText(path, "{ \"bannerAdUnitId\": \"XYZ\", \"loginEventToken\": \"ab12cd\", \"whatsAppUrl\": null, \"localAdverts\": { \"fillRate\": 2, \"loadSeconds\": 0.5 } }");
        var s = AccountSettings.Load(path, t.Host.Log);
        Assert.Equal("ab12cd", s.loginEventToken);
        // A null in the file ends up as an empty string, not as null.
        Assert.Equal("", s.whatsAppUrl);
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Warning, "bannerAdUnitId should be 16 lowercase hexadecimal digits"));
        Assert.Equal(0.5f, s.localAdverts.loadSeconds);
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Warning, "localAdverts.fillRate should be between 0 and 1"));
    }

    [Fact]
    public void A_damaged_or_missing_file_gives_empty_settings_with_a_line_naming_the_file()
    {
        using var t = new TempDataHost();
        var path = Path.Combine(t.DataDirectory, "settings.json");
        // Nothing has been written yet, so this is the missing-file case; the next load is the
        // damaged one.
        Assert.Equal("", AccountSettings.Load(path, t.Host.Log).adSdkKey);
        File.WriteAllText(path, "{ not json");
        Assert.Equal("", AccountSettings.Load(path, t.Host.Log).adSdkKey);
        Assert.True(t.Host.LogBuffer.ContainsPart(LogLevel.Error, path));
    }

    [Fact]
    public void The_shipped_settings_file_is_present_and_valid()
    {
        using var t = new TempDataHost();
        // Checked first because Load does not throw for a missing file. The path is repeated as
        // the failure message.
        Assert.True(File.Exists(AccountSettings.DefaultPath), AccountSettings.DefaultPath);
        AccountSettings.Load(AccountSettings.DefaultPath, t.Host.Log);
        Assert.DoesNotContain(t.Host.LogBuffer.Snapshot(), e => e.Level != LogLevel.Info);
    }
}
