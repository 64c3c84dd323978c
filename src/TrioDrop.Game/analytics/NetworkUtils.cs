using System.Security.Cryptography;
using System.Text;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Network helpers of the attribution work: query parsing, the MD5 digest of the report signature and the
/// first-open report (in its own part of this class).
/// </summary>
public static partial class NetworkUtils
{
    private const string LogSource = "NetworkUtils";

    /// <summary>
    /// The query of <paramref name="url"/> as a map. Pieces are split at '&amp;' and ';'; a repeated key keeps its values
    /// joined with ','; a value may itself hold '='; a bare key maps to "". Nothing is percent-decoded, so the
    /// values are exactly what the link carried.
    /// </summary>
    public static Dictionary<string, string> ParseQueryParameters(string url)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var mark = url.IndexOf('?');
        if (mark < 0) return result;
        var query = url.AsSpan(mark + 1);
        // A fragment is not part of the query.
        var hash = query.IndexOf('#');
        if (hash >= 0) query = query[..hash];
        if (query.Length == 0) return result;

        // Repeated keys gather their values first and are joined once, so the work stays linear in the link.
        var gathered = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        while (query.Length > 0)
        {
            var end = query.IndexOfAny('&', ';');
            var piece = end < 0 ? query : query[..end];
            query = end < 0 ? [] : query[(end + 1)..];
            // Empty parts around '=' are dropped, as a split without empty entries would.
            piece = piece.TrimStart('=');
            if (piece.IsEmpty) continue;
            var equals = piece.IndexOf('=');
            var key = (equals < 0 ? piece : piece[..equals]).ToString();
            var value = equals < 0 ? "" : CollapseEquals(piece[(equals + 1)..]);
            if (!gathered.TryGetValue(key, out var values)) gathered[key] = values = [];
            values.Add(value);
        }
        foreach (var (key, values) in gathered) result[key] = values.Count == 1 ? values[0] : string.Join(',', values);
        return result;
    }

    /// <summary>A value with runs of '=' taken as one and none at either end: the join of its non-empty '='-parts.</summary>
    private static string CollapseEquals(ReadOnlySpan<char> value)
    {
        if (value.IndexOf('=') < 0) return value.ToString();
        var text = new StringBuilder(value.Length);
        foreach (var range in value.Split('='))
        {
            var part = value[range];
            if (part.IsEmpty) continue;
            if (text.Length > 0) text.Append('=');
            text.Append(part);
        }
        return text.ToString();
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
