using System.Security.Cryptography;

namespace Cobalt.Platform.Sdk;

/// <summary>The account a sign-in stand-in answers with.</summary>
public sealed class SignInIdentity
{
    public SignInIdentity(string userId, string token, string displayName = "", string email = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        ArgumentException.ThrowIfNullOrEmpty(token);
        UserId = userId;
        Token = token;
        DisplayName = displayName;
        Email = email;
    }

    public string UserId { get; }

    /// <summary>The access token or id token the provider would hand out.</summary>
    public string Token { get; }

    public string DisplayName { get; }

    public string Email { get; }

    /// <summary>A fresh identity with a numeric user id of the given length and a random token.</summary>
    public static SignInIdentity Generate(int userIdDigits, string tokenPrefix, string displayName)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(userIdDigits, 1);
        var digits = new char[userIdDigits];
        for (int i = 0; i < digits.Length; i++)
        {
            digits[i] = (char)('0' + RandomNumberGenerator.GetInt32(i == 0 ? 1 : 0, 10));
        }

        var userId = new string(digits);
        var token = tokenPrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        return new SignInIdentity(userId, token, displayName, "player" + (userId.Length > 4 ? userId[^4..] : userId) + "@example.com");
    }
}
