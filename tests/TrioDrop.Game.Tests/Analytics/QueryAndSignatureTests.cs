/*
 * Checks the text handling behind tracking requests: parsing a link's query, digests, signing and
 * the choice of endpoint. SignQuery returns both the text that is signed and the query that is
 * sent, and the tests compare the two because they differ in encoding and in one entry. The
 * endpoint theories separate the addresses that TryResolve accepts from those it refuses.
 */
using System.Security.Cryptography;
using System.Text;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class QueryAndSignatureTests
{
    /// <summary>
    /// Both &amp; and ; separate entries, and a repeated key joins its values with a comma:
    /// a=1&amp;a=2 gives a=1,2. Empty pieces vanish, a fragment is cut off, and %20 stays as it is.
    /// A piece with nothing before its equals sign, =v, becomes the key v with an empty value.
    /// </summary>
    [Theory]
    [InlineData("https://l.example/x?a=1&a=2;b=c=d", "a=1,2|b=c=d")]
    [InlineData("https://l.example/x", "")]
    [InlineData("https://l.example/x?", "")]
    [InlineData("https://l.example/x?&&;;", "")]
    [InlineData("https://l.example/x?flag", "flag=")]
    [InlineData("https://l.example/x?a==b", "a=b")]
    [InlineData("https://l.example/x?=v", "v=")]
    [InlineData("https://l.example/x?utm_campaign=spring%20sale&x=1#top", "utm_campaign=spring%20sale|x=1")]
    [InlineData("triodrop://open?a=&a=2", "a=,2")]
    public void Query_parsing_splits_merges_and_never_decodes(string url, string expected)
    {
        var parsed = NetworkUtils.ParseQueryParameters(url);
        Assert.Equal(expected, string.Join('|', parsed.Select(e => e.Key + "=" + e.Value)));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void Md5Sum_gives_32_lower_case_hex_digits(string text, string digest) =>
        Assert.Equal(digest, NetworkUtils.Md5Sum(text));

    /// <summary>
    /// The text has 5 characters but 7 UTF-8 bytes, so a digest over another encoding would differ.
    /// </summary>
    [Fact]
    public void Md5Sum_digests_the_utf8_bytes() =>
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("Grüße"))), NetworkUtils.Md5Sum("Grüße"));

    /// <summary>
    /// Fixed expected values rule out string.GetHashCode, which .NET seeds anew in each process.
    /// </summary>
    [Theory]
    [InlineData("", "ea0afe6b")]
    [InlineData("4d490605-aaaa", "3b771db4")]
    [InlineData("Grüße", "1cd0f70e")]
    public void The_device_tag_of_a_log_line_is_eight_hex_digits_the_same_in_every_session(string id, string tag) =>
        Assert.Equal(tag, NetworkUtils.ShortDigest(id));

    [Fact]
    public void The_signing_entry_sits_at_its_alphabetical_place_and_the_query_carries_sign_instead()
    {
        var entries = new Dictionary<string, string> { ["rd"] = "5", ["platform"] = "ANDROID", ["device_id"] = "a" };
        var (signedText, query) = NetworkUtils.SignQuery(entries, "abcdefgh");

        // The extra entry's key is the first five characters of the second argument, and its value
        // is that of rd. It is sorted in with the others for signing; the query leaves it out and
        // ends with sign instead.
        Assert.Equal("abcde=5&device_id=a&platform=ANDROID&rd=5", signedText);
        Assert.Equal("device_id=a&platform=ANDROID&rd=5&sign=" + NetworkUtils.Md5Sum(signedText), query);
    }

    [Fact]
    public void Outside_text_is_signed_raw_but_sent_encoded_as_one_parameter()
    {
        var entries = new Dictionary<string, string> { ["device_model"] = "A&rd=1", ["rd"] = "9" };
        var (signedText, query) = NetworkUtils.SignQuery(entries, "com.triodrop.game");

        // The & and = inside the model stay raw here but become %26 and %3D in the query, which
        // therefore splits into three parameters: device_model, rd and sign.
        Assert.Equal("com.t=9&device_model=A&rd=1&rd=9", signedText);
        Assert.StartsWith("device_model=A%26rd%3D1&rd=9&sign=", query);
        Assert.Equal(3, query.Split('&').Length);
    }

    /// <summary>
    /// A trailing slash is dropped while a path is kept, so callers can append their own path to
    /// the result.
    /// </summary>
    [Theory]
    [InlineData("https://tracking.triodrop.example", "https://tracking.triodrop.example")]
    [InlineData("https://tracking.triodrop.example/base/", "https://tracking.triodrop.example/base")]
    [InlineData("http://127.0.0.1:8431", "http://127.0.0.1:8431")]
    [InlineData("http://localhost:8431/", "http://localhost:8431")]
    [InlineData("http://[::1]:8431", "http://[::1]:8431")]
    public void Https_and_loopback_http_endpoints_are_used(string setting, string baseAddress)
    {
        Assert.True(TrackingEndpoint.TryResolve(setting, out var resolved));
        Assert.Equal(baseAddress, resolved);
    }

    /// <summary>
    /// Plain http is refused even for a private network address; a query, user details or blank
    /// text also rule a setting out.
    /// </summary>
    [Theory]
    [InlineData("http://tracking.triodrop.example")]
    [InlineData("http://192.168.1.20")]
    [InlineData("https://tracking.triodrop.example/?x=1")]
    [InlineData("https://user:pw@tracking.triodrop.example")]
    [InlineData("not a url")]
    [InlineData("  ")]
    public void Other_endpoints_are_refused(string setting) =>
        Assert.False(TrackingEndpoint.TryResolve(setting, out _));
}
