using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Audio;

/// <summary>
/// Streams a scene's <see cref="AudioMixer"/> to the sound device through a Raylib audio stream (mono, 32-bit
/// float). <see cref="Open"/> once at start-up; <see cref="Pump"/> once per frame after the frame's hooks (a
/// per-frame service of the window): it brings the mixer up to date and refills every buffer the device has
/// played. Without a sound device it logs one line and the mixer keeps exact time silently.
/// </summary>
public sealed unsafe class AudioStreamer : IFrameService, IDisposable
{
    /// <summary>Samples per device buffer (about 23 ms at 44.1 kHz).</summary>
    public const int BufferSamples = 1024;

    private readonly AudioMixer _mixer;
    private readonly DebugLog _log;
    private readonly float[] _chunk = new float[BufferSamples];
    private AudioStream _stream;
    private bool _deviceOpen;

    public AudioStreamer(AudioMixer mixer, DebugLog log)
    {
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>True when a sound device was opened and samples go to it.</summary>
    public bool IsStreaming { get; private set; }

    /// <summary>Opens the sound device and the stream. Returns false (and logs) when there is no device; nothing is thrown.</summary>
    public bool Open()
    {
        if (IsStreaming)
        {
            return true;
        }

        if (!SoundHardware.MayBePresent())
        {
            return Fail("no sound card or sound server found");
        }

        try
        {
            Raylib.InitAudioDevice();
            _deviceOpen = true;
            if (!Raylib.IsAudioDeviceReady())
            {
                return Fail("no sound device could be opened");
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);
            _stream = Raylib.LoadAudioStream((uint)_mixer.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                return Fail("the audio stream could not be made");
            }

            Raylib.PlayAudioStream(_stream);
            _mixer.SetOutput(true);
            IsStreaming = true;
            _log.Write($"Sound on: streaming {_mixer.SampleRate} Hz mono");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Fail($"the sound library is missing ({e.Message})");
        }
    }

    /// <summary>
    /// Refills the device's played buffers from the mixer's queued samples, a whole buffer at a time: a buffer
    /// is only sent once a frame or two have queued enough for it, so sound is never chopped by padding.
    /// </summary>
    public void Pump()
    {
        if (!IsStreaming)
        {
            return;
        }

        while (_mixer.QueuedSamples >= BufferSamples && Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.ReadOutput(_chunk);
            fixed (float* p = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, p, _chunk.Length);
            }
        }
    }

    /// <summary>The window's per-frame turn: refills the device from the mixer.</summary>
    public void Update(Scene scene) => Pump();

    /// <summary>Stops the stream and closes the device.</summary>
    public void Dispose()
    {
        if (IsStreaming)
        {
            Raylib.UnloadAudioStream(_stream);
            IsStreaming = false;
        }

        _mixer.SetOutput(false);
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    private bool Fail(string why)
    {
        _mixer.SetOutput(false);
        _log.Write($"Sound off: {why}; the game runs silently.");
        return false;
    }
}
