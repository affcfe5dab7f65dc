using Pagoda.Game.Data;

namespace Pagoda.Game.Equipment;

/// <summary>One rolled extra property of an item: its key, value, level and the pair the item panels show.</summary>
public class ExtractPropertyPairSaver
{
    public ExtractPropertyPairSaver()
    {
    }

    public ExtractPropertyPairSaver(int level, string propertyType, float propertyValue)
    {
        Level = level;
        PropertyType = propertyType;
        PropertyValue = propertyValue;
        ExtractPropertyValue = Shown(propertyType, propertyValue);
    }

    /// <summary>[property key, shown value].</summary>
    public string[] ExtractPropertyValue { get; set; } = [];

    public int Level { get; set; }

    /// <summary>The raw value, as it was added to the item's extra vectors.</summary>
    public float PropertyValue { get; set; }

    public string PropertyType { get; set; } = "";

    /// <summary>Grows the value (a forging step) and shows the new one.</summary>
    public void AddPropertyValue(float value)
    {
        PropertyValue += value;
        ExtractPropertyValue = Shown(PropertyType, PropertyValue);
    }

    public ExtractPropertyPairSaver Copy() => new()
    {
        ExtractPropertyValue = (string[])ExtractPropertyValue.Clone(),
        Level = Level,
        PropertyValue = PropertyValue,
        PropertyType = PropertyType,
    };

    private static string[] Shown(string propertyType, float value) => [propertyType, PropertyText.ProcessItemPropertyForShow(propertyType, value)];
}
