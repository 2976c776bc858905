using Raylib_cs;

namespace Vondrakel;

/// <summary>
/// One channel's music: a raylib audio stream of 16-bit frames, fed from the clip's packed PCM as its two
/// halves play out, looping without a gap. It plays the very frames a plain 16-bit stream of the clip would.
/// Fed on the frame thread (<see cref="Update"/>); half the buffer covers frames far longer than the slowest.
/// An empty clip has no stream, and then every call does nothing.
/// </summary>
internal sealed class PcmStream : IDisposable
{
    /// <summary>Frames in each half of the device's buffer: 93 ms at 44.1 kHz, more than a device period or a slow frame.</summary>
    public const int HalfFrames = 4096;

    private readonly PackedPcm.Reader? _reader;
    private readonly short[] _half;
    private readonly AudioStream _stream;
    private bool _ended;
    private int _silentHalves;

    public PcmStream(PackedPcm pcm, int sampleRate)
    {
        _half = new short[HalfFrames * pcm.Channels];
        if (pcm.Frames == 0) return;
        _reader = pcm.Read();
        // The size stated before the stream is made is the one it gets; the default is set back for any other.
        Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, (uint)pcm.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    /// <summary>Whether the stream starts over at its end; otherwise it stops there.</summary>
    public bool Looping { get; set; }

    public bool IsPlaying => _reader != null && !_ended && Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Plays from the first frame, both halves filled at once.</summary>
    public void Play()
    {
        if (_reader == null) return;
        _reader.Restart();
        (_ended, _silentHalves) = (false, 0);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void Pause()
    {
        if (_reader != null) Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        if (_reader != null) Raylib.ResumeAudioStream(_stream);
    }

    public void SetVolume(float volume)
    {
        if (_reader != null) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Refills the halves the device has played; call every frame.</summary>
    public void Update()
    {
        if (_reader == null || !Raylib.IsAudioStreamPlaying(_stream)) return;
        Feed();
    }

    public void Dispose()
    {
        if (_reader != null) Raylib.UnloadAudioStream(_stream);
    }

    private unsafe void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // The half that holds the end has played once a second half has been asked for after it.
            if (_ended && ++_silentHalves == 2)
            {
                Raylib.StopAudioStream(_stream);
                return;
            }
            var frames = _ended ? 0 : Fill(_half);
            fixed (short* half = _half) Raylib.UpdateAudioStream(_stream, half, frames);
        }
    }

    private int Fill(Span<short> half)
    {
        var filled = _reader!.Fill(half, Looping);
        if (filled < HalfFrames) _ended = true;
        return filled;
    }
}
