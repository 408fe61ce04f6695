namespace Zentavo.Halvestra.Character;

// The speeds of the three gathering poses: what the bought levels give, or the top values while
// the tools power-up runs. The animator plays the poses at these speeds, so they set the gathering pace.
public partial class Player
{
    /// <summary>Back to the speeds of the bought levels (at start and when the tools power-up ends).</summary>
    public void SetToResourceCutSpeed()
    {
        if (MaxWoodCutAttribute != null) UpdateWoodCutSpeed(MaxWoodCutAttribute.GetCurrentValue());
        if (MaxHammerAttribute != null) UpdateHammerSpeed(MaxHammerAttribute.GetCurrentValue());
        if (MaxDigAttribute != null) UpdateDigSpeed(MaxDigAttribute.GetCurrentValue());
    }

    /// <summary>The top values of the three speeds (while the tools power-up runs).</summary>
    public void SetToMaxResourceCutSpeed()
    {
        if (MaxWoodCutAttribute != null) UpdateWoodCutSpeed(MaxWoodCutAttribute.GetMaxValue());
        if (MaxHammerAttribute != null) UpdateHammerSpeed(MaxHammerAttribute.GetMaxValue());
        if (MaxDigAttribute != null) UpdateDigSpeed(MaxDigAttribute.GetMaxValue());
    }
}
