namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>One saved attribute level inside a station's record: written as <c>{"attributeId":N,"attributeLevel":L}</c>.</summary>
public class AttributeData
{
    public int attributeId;
    public int attributeLevel;
}
