namespace Corvane.Platform.Devices;

/// <summary>An app store's record of the link through which the game was installed.</summary>
public interface IInstallReferrer
{
    /// <summary>The answer may come on any thread.</summary>
    void Ask(Action<ReferrerAnswer> answer);
}

public sealed record ReferrerAnswer(bool Succeeded, string Referrer = "", string Error = "");
