using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Platform.Audio;
using AudioStream = Raylib_cs.AudioStream;

namespace Corvane.Desktop;

/// <summary>Lets the sound device pull from the mixer on its own thread, so that a slow frame is never heard.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int BitsPerSample = 32;
    private const int Channels = 2;

    private readonly AudioStream _stream;

    // The device holds only a pointer to this, which would not keep it alive.
    private readonly FrameRequest _request;

    private SoundOutput(Mixer mixer)
    {
        mixer.HasOutput = true;
        _request = (frames, count) => mixer.Fill(new Span<Vector2>(frames, (int)count));
        _stream = Raylib.LoadAudioStream(Sound.SampleRate, BitsPerSample, Channels);
        Raylib.SetAudioStreamCallback(
            _stream,
            (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_request)
        );
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FrameRequest(void* frames, uint count);

    /// <summary>Absent on a machine without a sound device, where the game is simply silent.</summary>
    public static SoundOutput? Open(Mixer mixer)
    {
        QuietenAlsa();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new SoundOutput(mixer) : null;
    }

    public void SetPaused(bool paused)
    {
        if (paused)
            Raylib.PauseAudioStream(_stream);
        else
            Raylib.ResumeAudioStream(_stream);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        GC.KeepAlive(_request);
    }

    /// <summary>Linux's sound library would print a complaint about every device that it looks for in vain.</summary>
    private static void QuietenAlsa()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out nint alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler)
        )
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreComplaint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreComplaint() { }
}
