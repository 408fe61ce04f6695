namespace Halvestra.Engine;

/// <summary>
/// Sits in front of a host's frames to record or to play back what the run depends on: the frame
/// time, the devices, the window's pointer feed, the clock's readings and the scripted presses.
/// </summary>
public interface IFrameTape
{
    /// <summary>Called first thing in every frame, before anything reads time or input; returns the frame time to use.</summary>
    float BeginFrame(GameHost host, float deltaSeconds);

    /// <summary>The window fed the pointer to the UI and the on-screen stick (before this frame).</summary>
    void PointerFed(in PointerFeed feed);

    /// <summary>A script pressed something ("click Canvas/Menu/Play"); kept with the frame it happened in.</summary>
    void Note(string action);

    /// <summary>What a script pressed in the frame being played back (empty while recording).</summary>
    IReadOnlyList<string> Notes { get; }

    /// <summary>True once a played-back recording has no frames left.</summary>
    bool Finished { get; }
}
