using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>Starts the calm background loop in the desktop's own scenes (the game's level plays its music itself).</summary>
public static class SceneMusic
{
    public static void Start(GameHost host)
    {
        var clip = host.System<AudioSystem>().FindClip("bg");
        if (clip == null) return;
        var source = host.Scene.Create("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0.05f;
        source.Play();
    }
}
