using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;

namespace Corvane.Server;

/// <summary>Registering, signing in, and what a player is called and looks like.</summary>
internal sealed class AccountApi(Accounts accounts, ServerOptions options)
{
    private const int MaxCredentialLength = 128;
    private const int MaxNicknameLength = 20;

    public void Map(Routes routes)
    {
        routes.ForAnyone("POST", "/api/users", CreateUser).RequireRateLimiting(Throttle.SignUps);
        routes.ForAnyone("POST", "/api/token", GrantToken).RequireRateLimiting(Throttle.SignIns);
        routes.ForPlayer("PATCH", "/api/profile/nickname", Rename);
        routes.ForPlayer("GET", "/api/referrals", (_, player) => Referrals(player));
        routes.ForPlayer(
            "GET",
            "/api/tg_user_avatar",
            (_, player) => Reply.Json(new { Avatar = Avatar.Draw(player.Id) })
        );
    }

    private IResult CreateUser(Call call)
    {
        var user = call.Json<NewUser>();
        if (
            user
            is not { Username.Length: > 0 and <= MaxCredentialLength, Password.Length: > 0 and <= MaxCredentialLength }
        )
            return Reply.BadRequest($"A username and a password have 1 to {MaxCredentialLength} characters.");

        // The game looks for these very words.
        return accounts.TryCreate(user.Username, user.Password, user.Referral ?? "")
            ? Reply.Text("Account created.", StatusCodes.Status201Created)
            : Reply.Conflict("username already exists");
    }

    private IResult GrantToken(Call call)
    {
        var form = QueryHelpers.ParseQuery(call.Body);
        var (clientId, clientSecret) = (Field("client_id"), Field("client_secret"));
        var (username, password) = (Field("username"), Field("password"));
        if (Field("grant_type") != "password")
            return Reply.BadRequest("Only the password grant is supported.");
        if (!Matches(clientId, options.ClientId) | !Matches(clientSecret, options.ClientSecret))
            return Reply.Unauthorized("Wrong client id or secret.");

        return accounts.SignIn(username, password) is { } token
            ? Reply.Json(new TokenGrant(token, "bearer", Accounts.TokenSeconds))
            : Reply.Unauthorized("Wrong username or password.");

        string Field(string name) =>
            form.GetValueOrDefault(name) is [{ } value]
                ? value
                : throw new BadHttpRequestException($"The form needs one {name}.");
    }

    private IResult Rename(Call call, Player player)
    {
        var nickname = call.Json<NewNickname>().Nickname.Trim();
        if (nickname == player.Name)
            return Reply.Text("Nickname kept.");
        if (nickname.Length is 0 or > MaxNicknameLength || !nickname.All(IsNameCharacter))
            return Reply.BadRequest($"Use 1 to {MaxNicknameLength} letters, digits or spaces.");

        return accounts.TryRename(player, nickname)
            ? Reply.Text("Nickname changed.")
            : Reply.Conflict("That nickname is taken.");
    }

    private IResult Referrals(Player player) =>
        Reply.Json(accounts.ReferredBy(player).Select(friend => new { UserName = friend.Name }));

    // No "#": it marks the names that players have until they choose one.
    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || " _-.'".Contains(c);

    private static bool Matches(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    private sealed record NewUser(string Username, string Password, string? Referral = null);

    private sealed record NewNickname(string Nickname);

    private sealed record TokenGrant(string AccessToken, string TokenType, int ExpiresIn);
}
