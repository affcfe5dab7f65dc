using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One property row of a role card: the caption, the base value and what is added, and a click that explains the property.</summary>
public class SinglePropertyInfo : Behaviour
{
    public const string CaptionPath = "Name";
    public const string ValuePath = "Value";
    public const string AddValuePath = "AddValue";

    public string PropertyName { get; private set; } = "";

    public float PropertyValue { get; private set; }

    public float AddPropertyValue { get; private set; }

    public void Init(PlayerRoleData playerRoleData, string propertyName, float propertyValue, float addPropertyValue)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PropertyName = propertyName;
        PropertyValue = propertyValue;
        AddPropertyValue = addPropertyValue;
        var caption = PropertyDisplay.GhangePropertyToChinese(propertyName);
        Write(CaptionPath, caption);
        Write(ValuePath, PropertyDisplay.ProcessPropertyForShow(propertyName, propertyValue));
        Write(AddValuePath, addPropertyValue == 0f ? "" : (addPropertyValue > 0f ? "+" : "") + PropertyDisplay.ProcessPropertyForShow(propertyName, addPropertyValue));
        if (GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(() => UIManager.Instance?.ShowGameTermExplain(caption));
    }

    private void Write(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } text)
            text.Content = content;
    }
}
