using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.Character;

/// <summary>Designer data shared by every kind of character.</summary>
public class CharacterConfig : ContentAsset
{
    /// <summary>Display name per language.</summary>
    public List<string> Name = new();

    public float MovementSpeed = 5f;

    public float TurnSpeed = 500f;
}
