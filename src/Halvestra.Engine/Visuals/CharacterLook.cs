namespace Halvestra.Engine;

/// <summary>How one person looks: colours of skin and clothes, body build and accessories.</summary>
public sealed class CharacterLook
{
    public Rgba Skin = new(224, 172, 128);
    public Rgba Shirt = new(60, 130, 220);
    public Rgba Trousers = new(60, 60, 90);
    public Rgba Hair = new(40, 30, 26);
    /// <summary>0 plain, 1 with a cap, 2 long dress (devotee), 3 turban.</summary>
    public int Body;
    public bool Shoes = true;
    public Rgba ShoeColour = new(80, 50, 40);
    /// <summary>Uniform scale of the whole figure (1 is the player's height of about 1.8 units).</summary>
    public float Scale = 1f;
}
