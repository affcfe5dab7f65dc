/*
 * Builds GameSettings for menu tests out of key and value pairs held in memory. With does the
 * work, and the two presets call it with the advert or the identity keys.
 */
using Pagoda.Engine.Settings;

namespace Pagoda.Game.Tests.Menus;

/// <summary>Settings as the environment would give them, with no settings file.</summary>
internal static class MenuSettings
{
    public const string AdvertAppId = "a0123456789abc";
    public const string AdvertKey = "0123456789abcdef0123456789abcdef";
    public const string VideoId = "b0123456789abc";
    public const string AppCode = "fedcba9876543210fedcba9876543210";

    public static GameSettings With(params (string Key, string Value)[] values)
    {
        // A new GUID for each call keeps a settings file left on the machine from leaking into a
        // test.
        var nowhere = Path.Combine(Path.GetTempPath(), "pagoda-no-settings-" + Guid.NewGuid().ToString("N"));
        // Two keys that map to one variable name would throw here.
        var byVariable = values.ToDictionary(v => GameSettings.VariableFor(v.Key), v => v.Value);
        // A variable that was not passed reads as null.
        return GameSettings.Load(nowhere, name => byVariable.GetValueOrDefault(name));
    }

    public static GameSettings Adverts()
        => With(("advertApplicationId", AdvertAppId), ("advertKey", AdvertKey), ("advertVideoId", VideoId));

    public static GameSettings Identity(string address)
        => With(("identityServiceAddress", address), ("identityApplicationCode", AppCode));
}
