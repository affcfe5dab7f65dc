using System.Text;

namespace Pagoda.Game.Tests.Menus;

/// <summary>Raw replies of an identity service; JSON with its Chinese escaped, since the fake server sends ASCII.</summary>
internal static class IdentityReplies
{
    public static string Raw(string statusLine, string json)
        => $"HTTP/1.1 {statusLine}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {Encoding.ASCII.GetByteCount(Escape(json))}\r\nConnection: close\r\n\r\n"
           + Escape(json);

    public static string Result(string description, string birthday)
        => $"{{\"code\":\"0\",\"result\":{{\"description\":\"{description}\",\"birthday\":\"{birthday}\",\"sex\":\"男\"}}}}";

    public static string Escape(string text)
    {
        var ascii = new StringBuilder();
        foreach (var c in text)
            ascii.Append(c < 128 ? c.ToString() : $"\\u{(int)c:x4}");
        return ascii.ToString();
    }
}
