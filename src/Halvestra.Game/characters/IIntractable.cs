namespace Zentavo.Halvestra.Character;

/// <summary>Something the player triggers again and again while it stays near (the shop counter).</summary>
public interface IIntractable
{
    void Interact();
}
