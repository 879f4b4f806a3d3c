using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;

namespace Corvane.Server;

/// <summary>
/// Registering, signing in, and what a player is called and looks like. What a client may ask is counted by what it
/// cost or tells: accounts made, names found taken, wrong passwords and an account's tokens, each with room enough
/// that returning players on a shared address are not turned away.
/// </summary>
/// <param name="changes">What an account may post of scores and changes to its profile.</param>
internal sealed class AccountApi(Accounts accounts, ServerOptions options, AccountAllowance changes)
{
    private const int MaxCredentialLength = 128;
    private const int MaxNicknameLength = 20;

    private readonly ClientAllowance _signUps = new(
        options.Limits.SignUpsPerHour,
        options.Limits.SiteMultiple,
        options.Clock
    );
    private readonly ClientAllowance _namesTaken = new(
        options.Limits.NamesTakenPerHour,
        options.Limits.SiteMultiple,
        options.Clock
    );

    // Wrong passwords from a client, and for an account.
    private readonly ClientAllowance _wrongFrom = new(
        options.Limits.SignInsPerHour,
        options.Limits.SiteMultiple,
        options.Clock
    );
    private readonly Allowance<string> _wrongFor = new(options.Limits.SignInsPerHour, options.Clock);
    private readonly Allowance<string> _tokensFor = new(options.Limits.TokensPerHour, options.Clock);

    public void Map(Routes routes)
    {
        // What a sign-up or a sign-in costs of its client's and account's allowances depends on how it turns out, so
        // their handlers count it.
        routes.ForAnyone("POST", "/api/users", CreateUser, new() { Hashes = true });
        routes.ForAnyone("POST", "/api/token", GrantToken, new() { Hashes = true });
        routes.ForPlayer("PATCH", "/api/profile/nickname", Rename, new() { PerAccount = changes });
        routes.ForPlayer("GET", "/api/referrals", Referrals);
        routes.ForPlayer(
            "GET",
            "/api/tg_user_avatar",
            (_, player) => Reply.Json(new { Avatar = Avatar.Draw(player.Id) })
        );
    }

    private async Task<IResult> CreateUser(Call call)
    {
        var user = call.Json<NewUser>();
        if (
            user
            is not { Username.Length: > 0 and <= MaxCredentialLength, Password.Length: > 0 and <= MaxCredentialLength }
        )
            return Reply.BadRequest($"A username and a password have 1 to {MaxCredentialLength} characters.");

        // Refused whatever the name, so that the refusal does not tell whether it is taken.
        var client = Throttle.ClientOf(call.Request.HttpContext);
        var wait = _namesTaken.WaitFor(client);
        if (wait > TimeSpan.Zero)
            return Throttle.TooMany(wait);
        call.Visit.Account = user.Username;
        if (await accounts.ExistsAsync(call.Visit, user.Username))
            return Taken(client);
        wait = _signUps.WaitFor(client);
        if (wait > TimeSpan.Zero)
            return Throttle.TooMany(wait);
        if (
            !await accounts.TryCreateAsync(
                call.Visit,
                new(client, user.Username, call.Visit.Arrived),
                user.Password,
                user.Referral ?? ""
            )
        )
            return Taken(client);

        _signUps.Spend(client);
        return Reply.Text("Account created.", StatusCodes.Status201Created);
    }

    private IResult Taken(Client client)
    {
        _namesTaken.Spend(client);
        // The game looks for these very words.
        return Reply.Conflict("username already exists");
    }

    private async Task<IResult> GrantToken(Call call)
    {
        var form = QueryHelpers.ParseQuery(call.Body);
        var (clientId, clientSecret) = (Field("client_id"), Field("client_secret"));
        var (username, password) = (Field("username"), Field("password"));
        // No account has a longer name or password, and one would be a key of any size in the allowances below.
        if (username.Length > MaxCredentialLength || password.Length > MaxCredentialLength)
            return Reply.BadRequest($"A username and a password have at most {MaxCredentialLength} characters.");
        if (Field("grant_type") != "password")
            return Reply.BadRequest("Only the password grant is supported.");
        if (!Matches(clientId, options.ClientId) | !Matches(clientSecret, options.ClientSecret))
            return Reply.Unauthorized("Wrong client id or secret.");

        var client = Throttle.ClientOf(call.Request.HttpContext);
        var wait = ClientAllowance.Longer(_wrongFrom.WaitFor(client), _wrongFor.WaitFor(username));
        if (wait > TimeSpan.Zero)
            return Throttle.TooMany(wait, "wrong passwords from this address or for this account");
        wait = _tokensFor.WaitFor(username);
        if (wait > TimeSpan.Zero)
            return Throttle.TooMany(wait, "tokens for this account");
        call.Visit.Account = username;
        if (await accounts.SignInAsync(call.Visit, new(client, username, call.Visit.Arrived), password) is { } token)
        {
            _tokensFor.Spend(username);
            return Reply.Json(new TokenGrant(token, "bearer", Accounts.TokenSeconds));
        }

        _wrongFrom.Spend(client);
        _wrongFor.Spend(username);
        return Reply.Unauthorized("Wrong username or password.");

        string Field(string name) =>
            form.GetValueOrDefault(name) is [{ } value]
                ? value
                : throw new BadHttpRequestException($"The form needs one {name}.");
    }

    private async Task<IResult> Rename(Call call, Player player)
    {
        var nickname = call.Json<NewNickname>().Nickname.Trim();
        if (nickname == player.Name)
            return Reply.Text("Nickname kept.");
        if (nickname.Length is 0 or > MaxNicknameLength || !nickname.All(IsNameCharacter))
            return Reply.BadRequest($"Use 1 to {MaxNicknameLength} letters, digits or spaces.");

        return await accounts.TryRenameAsync(call.Visit, player, nickname)
            ? Reply.Text("Nickname changed.")
            : Reply.Conflict("That nickname is taken.");
    }

    private async Task<IResult> Referrals(Call call, Player player) =>
        Reply.Json(
            (await accounts.ReferredByAsync(call.Visit, player)).Select(friend => new { UserName = friend.Name })
        );

    // No "#": it marks the names that players have until they choose one.
    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || " _-.'".Contains(c);

    private static bool Matches(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    private sealed record NewUser(string Username, string Password, string? Referral = null);

    private sealed record NewNickname(string Nickname);

    private sealed record TokenGrant(string AccessToken, string TokenType, int ExpiresIn);
}
