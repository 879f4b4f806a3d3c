using System.Security.Cryptography;
using System.Text;

namespace Corvane.Game.Backend;

/// <summary>How every provider makes a display name and a password from what its platform knows.</summary>
internal static class Credentials
{
    private const int LongestName = 20;

    /// <summary>Latin and Russian letters and digits only.</summary>
    public static string FilterName(string? name) =>
        string.Concat(
            (name ?? "")
                .Where(c => char.IsAsciiLetterOrDigit(c) || c is (>= 'А' and <= 'я') or 'Ё' or 'ё')
                .Take(LongestName)
        );

    /// <summary>Existing accounts were registered with this derivation, so it cannot change.</summary>
    public static string PasswordFrom(string id) =>
        string.Concat(Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(id)), 0, 4).Reverse());
}
