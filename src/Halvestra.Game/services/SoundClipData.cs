namespace Zentavo.Halvestra;

/// <summary>One sound of the game: its name (the name it is played by) and its length in seconds.</summary>
public sealed class SoundClipData
{
    public string Name = "";
    public float Length;
}
