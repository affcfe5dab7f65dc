using System.Globalization;
using System.Text.Json;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;

namespace Pagoda.Engine.Settings;

/// <summary>
/// The machine-specific settings: <see cref="FileName"/> in the data folder, each value overridable by
/// the environment variable PAGODA_ followed by its name in upper snake case (windowWidth →
/// PAGODA_WINDOW_WIDTH). A missing, unknown or malformed entry is logged and never stops the game.
/// The values of secret settings never reach the log.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private const string EnvironmentPrefix = "PAGODA_";

    private static readonly Setting[] All =
    [
        Setting.Int("windowWidth", 540, 1, 16384, (s, v) => s.WindowWidth = v),
        Setting.Int("windowHeight", 960, 1, 16384, (s, v) => s.WindowHeight = v),
        Setting.Bool("fullScreen", (s, v) => s.FullScreen = v),
        Setting.Text("fontPath", false, (s, v) => s.FontPath = v),
        Setting.Text("identityServiceAddress", false, (s, v) => s.IdentityServiceAddress = v),
        Setting.Text("identityApplicationCode", true, (s, v) => s.IdentityApplicationCode = v),
        Setting.Text("networkTimePage", false, (s, v) => s.NetworkTimePage = v),
        Setting.Text("advertApplicationId", false, (s, v) => s.AdvertApplicationId = v),
        Setting.Text("advertKey", true, (s, v) => s.AdvertKey = v),
        Setting.Text("advertBannerId", false, (s, v) => s.AdvertBannerId = v),
        Setting.Text("advertVideoId", false, (s, v) => s.AdvertVideoId = v),
        Setting.Text("advertInterstitialId", false, (s, v) => s.AdvertInterstitialId = v),
        Setting.Bool("advertsOff", (s, v) => s.AdvertsOff = v),
        Setting.Bool("developerMode", (s, v) => s.DeveloperMode = v),
        Setting.Bool("logToConsole", (s, v) => s.LogToConsole = v),
    ];

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    public bool FullScreen { get; private set; }

    /// <summary>A font file to use instead of the one found on the system; "" to search.</summary>
    public string FontPath { get; private set; } = "";

    public string IdentityServiceAddress { get; private set; } = "";

    /// <summary>Secret: never logged.</summary>
    public string IdentityApplicationCode { get; private set; } = "";

    /// <summary>The page whose reply "Date" header gives the network time; "" for the device clock.</summary>
    public string NetworkTimePage { get; private set; } = "";

    public string AdvertApplicationId { get; private set; } = "";

    /// <summary>Secret: never logged.</summary>
    public string AdvertKey { get; private set; } = "";

    public string AdvertBannerId { get; private set; } = "";

    public string AdvertVideoId { get; private set; } = "";

    public string AdvertInterstitialId { get; private set; } = "";

    /// <summary>With adverts off no screen offers a video: every advert button is hidden.</summary>
    public bool AdvertsOff { get; private set; }

    public bool DeveloperMode { get; private set; }

    public bool LogToConsole { get; private set; }

    /// <summary>The settings of this process: the data folder's file and the process environment.</summary>
    public static GameSettings Load() => Load(DataFolder.Path, Environment.GetEnvironmentVariable);

    /// <summary>Reads <see cref="FileName"/> in <paramref name="folder"/>, then applies the overrides <paramref name="environment"/> gives.</summary>
    public static GameSettings Load(string folder, Func<string, string?> environment)
    {
        var settings = new GameSettings();
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
            settings.ApplyFile(path);

        foreach (var setting in All)
        {
            var variable = EnvironmentPrefix + setting.UpperSnakeName;
            var text = environment(variable);
            // An empty variable counts as unset, so a blank export cannot wipe a value.
            if (!string.IsNullOrEmpty(text))
                setting.ApplyText(settings, text, variable);
        }

        return settings;
    }

    /// <summary>Every setting's key and the environment variable that overrides it, in the order of the file.</summary>
    public static IReadOnlyList<(string Key, string Variable)> Keys
        => All.Select(s => (s.Name, EnvironmentPrefix + s.UpperSnakeName)).ToArray();

    /// <summary>
    /// Writes <see cref="FileName"/> in <paramref name="folder"/> with every key at its default, so the player sees
    /// what can be set. Only when there is no such file: a file the player has is never touched, whatever it holds.
    /// Answers whether the file was written.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let us write it.</exception>
    public static bool WriteDefaults(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
            return false;

        var text = new System.Text.StringBuilder("{\n");
        for (var i = 0; i < All.Length; i++)
            text.Append("  \"").Append(All[i].Name).Append("\": ").Append(All[i].Fallback).Append(i + 1 < All.Length ? ",\n" : "\n");
        text.Append("}\n");

        // Written aside and moved in without overwriting, so a file that appeared meanwhile wins.
        var temporary = path + ".new";
        File.WriteAllText(temporary, text.ToString());
        try
        {
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>The environment variable that overrides the setting named <paramref name="name"/> in the file.</summary>
    public static string VariableFor(string name) => EnvironmentPrefix + Setting.ToUpperSnake(name);

    private void ApplyFile(string path)
    {
        JsonElement root;
        try
        {
            root = Json.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read ({Describe(e)}); default settings are used.");
            return;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{FileName} does not hold a JSON object; default settings are used.");
            return;
        }

        foreach (var member in root.EnumerateObject())
        {
            var setting = Array.Find(All, s => s.Name == member.Name);
            if (setting == null)
                Log.Warning($"{FileName}: unknown setting \"{member.Name}\" is ignored.");
            else
                setting.ApplyJson(this, member.Value);
        }
    }

    /// <summary>The kind of failure without the text of the file, which may hold secrets.</summary>
    private static string Describe(Exception e)
        => e.InnerException switch
        {
            JsonException json => $"not valid JSON at line {json.LineNumber + 1}, byte {json.BytePositionInLine + 1}",
            InvalidOperationException => "a \\u escape in it is not a whole character",
            _ => e.GetType().Name,
        };

    private sealed class Setting
    {
        private readonly Func<JsonElement, object?> _fromJson;
        private readonly Func<string, object?> _fromText;
        private readonly Action<GameSettings, object> _assign;

        private Setting(string name, bool secret, string expected, string fallback, Func<JsonElement, object?> fromJson,
            Func<string, object?> fromText, Action<GameSettings, object> assign)
        {
            Name = name;
            UpperSnakeName = ToUpperSnake(name);
            Secret = secret;
            Expected = expected;
            Fallback = fallback;
            _fromJson = fromJson;
            _fromText = fromText;
            _assign = assign;
        }

        public string Name { get; }

        public string UpperSnakeName { get; }

        private bool Secret { get; }

        private string Expected { get; }

        /// <summary>The default as JSON text.</summary>
        public string Fallback { get; }

        public static Setting Int(string name, int fallback, int min, int max, Action<GameSettings, int> assign)
        {
            object? Check(int? v) => v >= min && v <= max ? v : null;
            return new Setting(name, false, $"a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture),
                e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? Check(v) : null,
                t => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? Check(v) : null,
                (s, v) => assign(s, (int)v));
        }

        public static Setting Bool(string name, Action<GameSettings, bool> assign)
            => new(name, false, "true or false", "false",
                e => e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null },
                t => t.Trim().ToLowerInvariant() switch { "true" or "1" => true, "false" or "0" => false, _ => null },
                (s, v) => assign(s, (bool)v));

        public static Setting Text(string name, bool secret, Action<GameSettings, string> assign)
            => new(name, secret, "text", "\"\"",
                e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
                t => t,
                (s, v) => assign(s, (string)v));

        public void ApplyJson(GameSettings settings, JsonElement value)
        {
            var parsed = _fromJson(value);
            if (parsed != null)
            {
                _assign(settings, parsed);
                return;
            }

            var shown = Secret ? "" : $" {Clip(value.GetRawText())}";
            Log.Warning($"{FileName}: setting \"{Name}\"{shown} is not {Expected}; {Fallback} is used.");
        }

        public void ApplyText(GameSettings settings, string text, string variable)
        {
            var parsed = _fromText(text);
            if (parsed != null)
            {
                _assign(settings, parsed);
                return;
            }

            var shown = Secret ? "" : $" \"{Clip(text)}\"";
            Log.Warning($"Environment variable {variable}{shown} is not {Expected}; it is ignored.");
        }

        public static string ToUpperSnake(string name)
        {
            var builder = new System.Text.StringBuilder(name.Length + 8);
            foreach (var c in name)
            {
                if (char.IsUpper(c) && builder.Length > 0)
                    builder.Append('_');
                builder.Append(char.ToUpperInvariant(c));
            }

            return builder.ToString();
        }

        private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";
    }
}
