/*
 * Checks the identity lookup from the outgoing request to the verdict. Requests built by
 * IdentityCheck go over real HTTP to a local RawHttpServer that answers with a canned reply, and
 * ReadReply turns the outcome into an IdentityVerdict. The age rule, the transport errors and the
 * choice of service address are tested directly, without a server.
 */
using Pagoda.Engine.Net;
using Pagoda.Game.Menus;
using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Menus;

public sealed class IdentityCheckTests
{
    /// <summary>
    /// A fixed day keeps the verdicts independent of the clock; eighteen years before it is 15 June
    /// 2008.
    /// </summary>
    private static readonly DateTime Today = new(2026, 6, 15);

    [Fact]
    public void The_request_is_a_POST_of_the_encoded_query_with_the_application_code()
    {
        using var server = new RawHttpServer(IdentityReplies.Raw("200 OK", IdentityReplies.Result("一致", "19900101")));
        var request = IdentityCheck.BuildRequest(server.Url, MenuSettings.AppCode, " 张三&李 ", "11010119900101123X");

        var result = Http.Send(request);

        Assert.True(result.IsSuccess, result.Message);
        var head = server.LastRequestHead!.Split("\r\n");
        // The spaces around the name are trimmed, and its ampersand becomes %26 so that it cannot
        // split the query. The rest is percent-encoded UTF-8.
        Assert.Equal("POST /eid/check?idcard=11010119900101123X&name=%E5%BC%A0%E4%B8%89%26%E6%9D%8E HTTP/1.1", head[0]);
        Assert.Contains("Authorization: APPCODE " + MenuSettings.AppCode, head);
        // The details travel in the query, so the body is empty, and its length is still declared.
        Assert.Contains("Content-Length: 0", head);
        Assert.True(request.Timeout > TimeSpan.Zero);
        Assert.Equal(IdentityVerdict.Adult, IdentityCheck.ReadReply(result, Today));
    }

    /// <summary>
    /// The HTTP status is judged first: a 500 is a network error even with a matching body. Next
    /// the description must equal 一致 exactly, so a trailing space is a mismatch, and a mismatch
    /// needs no birthday. Only then does the birthday count, with or without dashes: 20080615 turns
    /// eighteen on Today, 2008-06-16 is one day short. A missing or unreadable result is Invalid.
    /// </summary>
    [Theory]
    [InlineData("200 OK", "{\"result\":{\"description\":\"一致\",\"birthday\":\"20080615\"}}", IdentityVerdict.Adult)]
    [InlineData("200 OK", "{\"result\":{\"description\":\"一致\",\"birthday\":\"2008-06-16\"}}", IdentityVerdict.Minor)]
    [InlineData("200 OK", "{\"result\":{\"description\":\"一致 \",\"birthday\":\"19900101\"}}", IdentityVerdict.Mismatch)]
    [InlineData("200 OK", "{\"result\":{\"description\":\"不一致\"}}", IdentityVerdict.Mismatch)]
    [InlineData("200 OK", "{\"code\":\"1\",\"message\":\"无记录\"}", IdentityVerdict.Invalid)]
    [InlineData("200 OK", "{\"result\":\"\"}", IdentityVerdict.Invalid)]
    [InlineData("200 OK", "{\"result\":{\"description\":\"一致\",\"birthday\":\"未知\"}}", IdentityVerdict.Invalid)]
    [InlineData("200 OK", "<html>busy</html>", IdentityVerdict.Invalid)]
    [InlineData("500 Internal Server Error", "{\"result\":{\"description\":\"一致\",\"birthday\":\"19900101\"}}", IdentityVerdict.NetworkError)]
    [InlineData("403 Forbidden", "{\"message\":\"bad appcode\"}", IdentityVerdict.NetworkError)]
    public void The_reply_is_read_from_its_result(string status, string json, IdentityVerdict expected)
    {
        using var server = new RawHttpServer(IdentityReplies.Raw(status, json));
        var result = Http.Send(IdentityCheck.BuildRequest(server.Url, MenuSettings.AppCode, "张三", "110101"));

        Assert.Equal(expected, IdentityCheck.ReadReply(result, Today));
    }

    [Theory]
    [InlineData(HttpError.Failed)]
    [InlineData(HttpError.TimedOut)]
    [InlineData(HttpError.InvalidAddress)]
    public void No_whole_reply_is_a_network_error(HttpError error)
    {
        // Built by hand, since these outcomes carry an error and no reply to read.
        var result = new HttpResult { Error = error, Message = "no reply" };
        Assert.Equal(IdentityVerdict.NetworkError, IdentityCheck.ReadReply(result, Today));
        Assert.Equal("网络错误", IdentityCheck.Tip(IdentityVerdict.NetworkError));
    }

    /// <summary>
    /// Someone born on 29 February comes of age on 1 March in a common year. Adding eighteen years
    /// with AddYears would give 28 February 2026 and break the fifth row.
    /// </summary>
    [Theory]
    [InlineData("2008-06-15", "2026-06-15", true)]
    [InlineData("2008-06-16", "2026-06-15", false)] // the year is 18 less, the birthday still to come
    [InlineData("2008-12-31", "2026-01-01", false)]
    [InlineData("2009-01-01", "2026-12-31", false)]
    [InlineData("2008-02-29", "2026-02-28", false)]
    [InlineData("2008-02-29", "2026-03-01", true)]
    public void Adult_means_eighteen_full_years_by_the_date(string born, string today, bool adult)
        => Assert.Equal(adult, IdentityCheck.IsAdult(DateTime.Parse(born), DateTime.Parse(today)));

    /// <summary>
    /// Null means that the service cannot be used. An accepted address loses its trailing slash, so
    /// that a path can be appended, and plain http passes for the loopback address, which has no
    /// encrypted counterpart here.
    /// </summary>
    [Theory]
    [InlineData("", "code", null)]
    [InlineData("https://id.example.com/", "", null)]
    [InlineData("http://id.example.com", "code", null)] // a name and number never go out unencrypted
    [InlineData("id.example.com", "code", null)]
    [InlineData("https://id.example.com/", "code", "https://id.example.com")]
    [InlineData("http://127.0.0.1:8080", "code", "http://127.0.0.1:8080")]
    public void The_service_must_be_configured_and_encrypted(string address, string code, string? expected)
    {
        var settings = MenuSettings.With(("identityServiceAddress", address), ("identityApplicationCode", code));
        Assert.Equal(expected, IdentityCheck.ServiceAddress(settings, out var why));
        // The reason is filled in exactly when no address is returned.
        Assert.Equal(expected == null, why.Length > 0);
    }
}
