namespace Halvestra.Engine;

/// <summary>Something with an opacity from 0 to 1 that a fade can drive: a fader group, an image, a text.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
