using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>The audio manager, its clips from the content and the pooled sources it plays on.</summary>
public static class AudioSetup
{
    public const string SourceTemplateName = "AudioSource";

    /// <summary>Sources made at start; the pool grows by one whenever more play at once.</summary>
    public const int PooledSources = 12;

    public static AudioManager Build(SceneAssembly scene, ObjectPoolHandler pool)
    {
        var host = scene.Host;
        var template = host.Templates.GetOrRegister(SourceTemplateName, obj =>
        {
            obj.AddComponent<AudioSource>();
            obj.AddComponent<AudioSorceManager>();
        });
        pool.pools.Add(new Pool(template, PooledSources));

        var manager = scene.Root("AudioManager").AddComponent<AudioManager>();
        manager.audioSourceTemplate = template;
        var audio = host.System<AudioSystem>();
        foreach (var clip in GameContent.Current.Single<AudioClipsConfig>().Clips)
        {
            // The desktop may have registered a clip with real samples under this name already.
            manager.Clips.Add(audio.FindClip(clip.Name) ?? audio.Register(new AudioClip(clip.Name, clip.Length)));
        }
        return manager;
    }
}
