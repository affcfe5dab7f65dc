using System.Globalization;
using System.Net;
using System.Text.Json;
using Pagoda.Engine.Net;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;

namespace Pagoda.Game.Menus;

/// <summary>
/// The real-name check against the configured identity service: the request, the reading of its reply and
/// the age rule. Nothing here logs or keeps the name or the number.
/// </summary>
public static class IdentityCheck
{
    public const string CheckPath = "/eid/check";

    /// <summary>Full years from which a player is admitted.</summary>
    public const int AdultAge = 18;

    /// <summary>The longest a check may take before it counts as a network error.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The service's base address from the settings; null, with the reason, when none is set or it is not
    /// https. Plain http is taken only on this machine's loopback address, where nothing leaves the device.
    /// </summary>
    public static string? ServiceAddress(GameSettings? settings, out string why)
    {
        var address = settings?.IdentityServiceAddress.Trim() ?? "";
        var code = settings?.IdentityApplicationCode.Trim() ?? "";
        if (address.Length == 0 || code.Length == 0)
        {
            why = "未设置身份认证服务地址或应用码";
            return null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            why = "身份认证服务地址不是完整的网址";
            return null;
        }

        var secure = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri));
        if (!secure)
        {
            // A name and an identity number never travel unencrypted.
            why = "身份认证服务地址必须使用https";
            return null;
        }

        why = "";
        return address.TrimEnd('/');
    }

    /// <summary>The POST to the service: the query in the form it expects, the application code as the authorisation, no body.</summary>
    public static HttpRequest BuildRequest(string address, string appCode, string name, string idCard)
    {
        ArgumentNullException.ThrowIfNull(address);
        var query = "idcard=" + Uri.EscapeDataString(idCard.Trim()) + "&name=" + Uri.EscapeDataString(name.Trim());
        var url = address.TrimEnd('/') + CheckPath + "?" + query;
        return HttpRequest.Post(url, "", "application/x-www-form-urlencoded", Timeout) with
        {
            Headers = new Dictionary<string, string> { ["Authorization"] = "APPCODE " + appCode.Trim() },
        };
    }

    /// <summary>Reads the service's reply: "result" with its "description" and "birthday", judged on <paramref name="today"/>.</summary>
    public static IdentityVerdict ReadReply(HttpResult result, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(result);
        // An error status is a failure even when it carries a body: it is never read as an answer.
        if (!result.IsSuccess)
            return IdentityVerdict.NetworkError;

        JsonElement root;
        try
        {
            root = Json.Parse(result.Body);
        }
        catch (JsonFormatException)
        {
            return IdentityVerdict.Invalid;
        }

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("result", out var answer) || answer.ValueKind != JsonValueKind.Object)
            return IdentityVerdict.Invalid;
        if (Text(answer, "description") != "一致")
            return IdentityVerdict.Mismatch;
        if (!TryReadBirthday(Text(answer, "birthday"), out var birthday))
            return IdentityVerdict.Invalid;
        return IsAdult(birthday, today) ? IdentityVerdict.Adult : IdentityVerdict.Minor;
    }

    /// <summary>Whether <see cref="AdultAge"/> full years have passed from the birthday to <paramref name="today"/>, by year, month and day.</summary>
    public static bool IsAdult(DateTime birthday, DateTime today)
    {
        var years = today.Year - birthday.Year;
        if (today.Month < birthday.Month || (today.Month == birthday.Month && today.Day < birthday.Day))
            years--;
        return years >= AdultAge;
    }

    /// <summary>A birthday from the first eight digits of the text, as year, month and day ("19900101", "1990-01-01").</summary>
    public static bool TryReadBirthday(string? text, out DateTime birthday)
    {
        var digits = new string((text ?? "").Where(char.IsAsciiDigit).Take(8).ToArray());
        return DateTime.TryParseExact(digits, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out birthday);
    }

    /// <summary>What the player is told.</summary>
    public static string Tip(IdentityVerdict verdict) => verdict switch
    {
        IdentityVerdict.NetworkError => "网络错误",
        IdentityVerdict.Invalid => "无效认证",
        IdentityVerdict.Mismatch => "身份证和名字信息不一致。",
        IdentityVerdict.Minor => "抱歉，您属于未成年，无法进入游戏。",
        _ => "认证成功",
    };

    private static string Text(JsonElement parent, string name)
        => parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static bool IsLoopback(Uri uri)
        => uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
