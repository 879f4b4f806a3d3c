/*
 * Passes wallet requests to the host page and shows what the page reports back. Requests go out
 * through the buttons or the public methods; answers come in through the On... methods, which set
 * the two state flags and then refresh the display through UpdateUI. Without a page, the
 * initialization check and Disconnect call the matching answer method themselves, so the display
 * still settles. An answer other than "true" to the initialization check schedules another
 * InitTonConnect, up to a fixed number of times.
 */
using Corvane.Game.Economy;
using Corvane.Platform.Devices;
using Corvane.Platform.Ui;

namespace Corvane.Game.Backend;

/// <summary>Shows the state of the wallet behind the mini-app page, which calls the public methods by name.</summary>
public sealed class TonConnectIntegration : Component
{
    /// <summary>An object that is active exactly while a state has this value.</summary>
    public sealed class ActiveState
    {
        public SceneObject? Target;
        public bool SetTo;
    }

    private const int MaxInitializationAttempts = 3;
    private const float RetryDelaySeconds = 2;

    [Field]
    private Button? _initButton;

    [Field]
    private Button _connectButton = null!;

    [Field]
    private Button _disconnectButton = null!;

    [Field]
    private Button? _transactionButton;

    [Field]
    private ActiveState[] _isInitialisedConfig = [];

    [Field]
    private ActiveState[] _isConnectedConfig = [];

    [Field]
    private ShopManager_UI? _shopManager;

    [Field]
    private SO_ProxyBool? _walletActive;

    [Field]
    private SO_ProxyEvent _walletConnected = null!;

    [Field]
    private SO_ProxyEvent _walletDisconnected = null!;

    [Field]
    private string _manifestUrl = "";

    private bool _isConnected;
    private bool _isInitialised;
    /// <summary>
    /// Counts scheduled retries, not calls of InitTonConnect, and is not reset on success, so the
    /// limit holds for the whole life of the component.
    /// </summary>
    private int _initializationAttempts;

    private IHostPage? Page => Host.Devices.Find<IHostPage>();

    public void InitTonConnect()
    {
        try
        {
            if (Page is { } page)
                page.InitWallet(_manifestUrl);
            else
                Log.Warning("TonConnect initialization is only supported in WebGL.");
        }
        catch (Exception failure)
        {
            Log.Error($"Error initializing TonConnect: {failure.Message}");
        }
        // Asked even after an exception or without a page, because the answer is what drives the
        // retry.
        IsTonConnectInitialized();
    }

    public void IsTonConnectInitialized()
    {
        if (Page is { } page)
            page.AskWhetherWalletIsInitialized();
        else
            OnTonConnectInitialized("false");
    }

    public void Connect() => Page?.ConnectWallet();

    public void Disconnect()
    {
        if (Page is { } page)
        {
            page.DisconnectWallet();
            return;
        }
        Log.Warning("Wallet disconnection is only supported in WebGL.");
        OnWalletDisconnected();
    }

    public void SendTransactionToTon() => Page?.SendTransaction();

    public void SendTransaction()
    {
        if (Page is null)
            Log.Warning("Transaction sending is only supported in WebGL.");
        SendTransactionToTon();
    }

    public void OnTonConnectInitialized(string text)
    {
        // Only the exact text "true" counts as initialized; any other text, "True" included, leads
        // to the retry below.
        _isInitialised = text == "true";
        UpdateUI();
        if (_isInitialised)
            return;
        if (_initializationAttempts >= MaxInitializationAttempts)
        {
            Log.Info("Failed to initialize TonConnect after maximum attempts.");
            return;
        }
        _initializationAttempts++;
        // With no page, the answers that follow OnEnable raise the count to 1, 2 and 3, each
        // scheduling a new try two seconds later; the fourth finds 3 and stops.
        WhileAlive.After(RetryDelaySeconds, InitTonConnect);
    }

    public void OnWalletConnected(string text) => Announce(true, $"Wallet Connected: {text}", _walletConnected);

    public void OnWalletDisconnected() => Announce(false, "Wallet Disconnected", _walletDisconnected);

    public void OnTransactionComplete(string text) => Log.Info($"Transaction Result: {text}");

    public void OnTransactionResult(string text)
    {
        OnTransactionComplete(text);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // Nothing is assigned when no shared value is set; the rest of the display is still
        // refreshed.
        _walletActive?.Value = _isConnected;
        Show(_isInitialisedConfig, _isInitialised);
        Show(_isConnectedConfig, _isConnected);
        _shopManager?.UpdateItems();
    }

    protected override void OnCreate()
    {
        WhileAlive.Subscribe(_initButton?.Clicked, InitTonConnect);
        WhileAlive.Subscribe(_connectButton.Clicked, Connect);
        WhileAlive.Subscribe(_disconnectButton.Clicked, Disconnect);
        WhileAlive.Subscribe(_transactionButton?.Clicked, SendTransactionToTon);
    }

    /// <summary>
    /// Only asks for the state. The first initialization comes from the button or from the retry
    /// that a negative answer schedules.
    /// </summary>
    protected override void OnEnable() => IsTonConnectInitialized();

    private static void Show(ActiveState[] config, bool state)
    {
        // A target with SetTo false is active while the state is false, so one list can hold both
        // the objects to show and those to hide.
        foreach (var entry in config)
            entry.Target?.SetActive(entry.SetTo == state);
    }

    private void Announce(bool connected, string logLine, SO_ProxyEvent announcement)
    {
        // The flag and the display change before the event fires, so its listeners already find
        // the new state.
        _isConnected = connected;
        Log.Info(logLine);
        UpdateUI();
        announcement.FireEvent();
    }
}
