namespace Zentavo.Core;

/// <summary>Something that refills towards a ceiling.</summary>
public interface IRegenerative
{
    void Regenerate(float amount);
}
