namespace Zentavo.Halvestra.Character;

// The speeds of the three gathering poses: what the bought levels give, or the top values while
// the tools power-up runs. The animator plays the poses at these speeds, so they set the gathering pace.
public partial class Player
{
    /// <summary>Back to the speeds of the bought levels (at start and when the tools power-up ends).</summary>
    public void SetToResourceCutSpeed()
    {
        if (maxWoodCutAttribute != null) UpdateWoodCutSpeed(maxWoodCutAttribute.GetCurrentValue());
        if (maxHammerAttribute != null) UpdateHammerSpeed(maxHammerAttribute.GetCurrentValue());
        if (maxDigAttribute != null) UpdateDigSpeed(maxDigAttribute.GetCurrentValue());
    }

    /// <summary>The top values of the three speeds (while the tools power-up runs).</summary>
    public void SetToMaxResourceCutSpeed()
    {
        if (maxWoodCutAttribute != null) UpdateWoodCutSpeed(maxWoodCutAttribute.GetMaxValue());
        if (maxHammerAttribute != null) UpdateHammerSpeed(maxHammerAttribute.GetMaxValue());
        if (maxDigAttribute != null) UpdateDigSpeed(maxDigAttribute.GetMaxValue());
    }
}
