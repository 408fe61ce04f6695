/*
 * Uses reflection to check names in the game assembly and in the account settings. The first test
 * gathers every offending name before it asserts, so a failure lists them all at once.
 */
using System.Reflection;
using Zentavo.Halvestra;

namespace Halvestra.Game.Tests.Core;

/// <summary>Outside services are named in our own words: no SDK's brand in a type, member or settings key.</summary>
public class OutsideNamesTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so a name from a base class is not reported again
    /// for each derived type.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_type_or_member_of_the_game_carries_an_sdk_name()
    {
        var found = new List<string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            // The prefix test is case-sensitive and limited to enums, so an enum whose name starts
            // with "Game" passes.
            if (type.Name.Contains("GameAnalytics", StringComparison.Ordinal) || (type.IsEnum && type.Name.StartsWith("GA", StringComparison.Ordinal)))
                found.Add(type.FullName!);
            foreach (var member in type.GetMembers(All))
                if (member.Name.Contains("GameAnalytics", StringComparison.Ordinal) || member.Name.Contains("navMesh", StringComparison.OrdinalIgnoreCase))
                    found.Add(type.Name + "." + member.Name);
        }
        Assert.Empty(found);
    }

    [Fact]
    public void Settings_keys_name_the_buttons_and_services_not_brands()
    {
        string[] brands = ["instagram", "youtube", "google", "facebook"];
        var keys = typeof(AccountSettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToList();
        // These two checks prove that the key list is filled; on an empty list the brand check
        // below would pass without testing anything.
        Assert.Contains("instaUrl", keys);
        Assert.Contains("ytAppUrl", keys);
        Assert.DoesNotContain(keys, k => brands.Any(b => k.Contains(b, StringComparison.OrdinalIgnoreCase)));
    }
}
