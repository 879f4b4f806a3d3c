namespace Corvane.Game.Quests;

/// <summary>The text with which a player invites a friend; its links carry the player's name as the referral code.</summary>
internal static class Invitation
{
    public const string Subject = "Invitation To Corvane";

    public static string Write(string message, string userName, Settings settings)
    {
        string code = Uri.EscapeDataString(userName);
        string miniApp = $"https://{settings["ChatHost"]}/corvanebot/corvane?startapp=referral_{code}";
        string android =
            $"https://{settings["AndroidStoreHost"]}/store/apps/details?id=com.Halvorin.Corvane&hl=ru&referrer={code}";
        string ios = $"https://{settings["IosStoreHost"]}/us/app/corvane-pellwick/id{settings["IosStoreId"]}?l=";
        return $"+100 exp \n\n{message}\n\n**Telegram**:\n {miniApp}, \n\n**Android**:\n {android}, \n\n**iOS**:\n {ios}";
    }
}
