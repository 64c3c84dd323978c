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
        var query = url[(mark + 1)..];
        // A fragment is not part of the query.
        var hash = query.IndexOf('#');
        if (hash >= 0) query = query[..hash];
        if (query.Length == 0) return result;

        foreach (var piece in query.Split(['&', ';'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var key = parts[0];
            var value = parts.Length switch
            {
                1 => "",
                2 => parts[1],
                _ => string.Join('=', parts, 1, parts.Length - 1),
            };
            result[key] = result.TryGetValue(key, out var earlier) ? earlier + "," + value : value;
        }
        return result;
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string text) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
