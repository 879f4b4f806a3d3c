namespace Corvane.Game.Backend;

/// <summary>Downloads a list of texts into shared values, one after the other, once or for ever.</summary>
public sealed class WWW_TextTo_ProxyString : Component
{
    /// <summary>Seconds of game time between two downloads.</summary>
    [Field]
    private float _delay;

    [Field]
    private bool _loop;

    [Field]
    private WebToText[] _webToText = [];

    protected override void OnFirstFrame() => _ = GetTexts();

    private async Routine GetTexts()
    {
        for (int i = 0; i < _webToText.Length; i = _loop ? (i + 1) % _webToText.Length : i + 1)
        {
            await GetText(_webToText[i]);
            await WhileAlive.Delay(_delay);
        }
    }

    private async Routine GetText(WebToText entry)
    {
        var reply = await this.Send(Rest.Get(entry.ProxyURL));
        if (!reply.Succeeded)
        {
            Log.Info(reply.Error);
            return;
        }
        entry.ProxyString.Value = reply.Text;
        entry.SuccessEvent?.FireEvent();
    }

    /// <summary>An address, and the value that receives its text.</summary>
    public sealed class WebToText
    {
        public SO_ProxyString ProxyURL = null!;
        public SO_ProxyString ProxyString = null!;
        public SO_ProxyEvent? SuccessEvent;
    }
}
