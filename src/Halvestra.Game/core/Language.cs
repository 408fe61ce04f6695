/// <summary>The languages of the game's texts; the value indexes every list of display names.</summary>
public enum Language
{
    English = 0,
    Hindi = 1,
}
