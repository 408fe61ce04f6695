using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra;

/// <summary>The clips the audio manager plays by name. The desktop supplies the sound of each; the length is the game's.</summary>
public sealed class AudioClipsConfig : ContentAsset
{
    public List<SoundClipData> Clips = new();

    /// <summary>Names the game plays; each must be in the list (letter case aside).</summary>
    public static readonly string[] RequiredNames = ["bg", "Click", "Tosvenar", "Pick", "Drop", "DropResourse", "Collect", "CollectResource", "Unlock"];

    protected internal override void Validate(ContentCheck check)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < Clips.Count; i++)
        {
            var clip = Clips[i];
            var field = $"{nameof(Clips)}[{i}]";
            check.RequireSet(clip.Name, field + "." + nameof(SoundClipData.Name));
            check.Require(clip.Length > 0f && float.IsFinite(clip.Length), field + "." + nameof(SoundClipData.Length), $"must be a number of seconds above 0, found {clip.Length}");
            // The manager looks sounds up in lower case, so two clips differing only in case would shadow each other.
            check.Require(seen.Add(clip.Name), field + "." + nameof(SoundClipData.Name), $"'{clip.Name}' is listed twice (letter case does not count)");
        }
        foreach (var name in RequiredNames)
            check.Require(seen.Contains(name), nameof(Clips), $"must contain the sound '{name}'");
    }
}
