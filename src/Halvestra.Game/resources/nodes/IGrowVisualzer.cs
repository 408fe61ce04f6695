namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>Shows a stackable node growing in when it is bought.</summary>
public interface IGrowVisualzer
{
    void VisualizeGrowing();
}
