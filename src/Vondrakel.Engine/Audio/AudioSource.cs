/*
 * Keeps one source's settings and its started and paused flags, and passes changes on to the
 * installed audio backend. Settings made before Play are only stored; Play hands them over, and
 * later changes are forwarded at once. Pausing, resuming and stopping do nothing until Play has
 * run with a clip.
 */
namespace Vondrakel.Engine;

/// <summary>One audio channel: one clip at a time, with volume, loop, mute, pause and resume.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    /// <summary>
    /// Stays true when a clip runs out by itself, so isPlaying must also ask the backend.
    /// </summary>
    private bool _started;
    private bool _paused;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            // Math.Clamp would let NaN through, so it becomes 0; 1.5 is stored as 1.
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            // While muted this sends 0; the stored volume is sent on unmuting.
            if (_started) AudioListener.backend.SetVolume(this, EffectiveVolume);
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_started) AudioListener.backend.SetLoop(this, value);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_started) AudioListener.backend.SetVolume(this, EffectiveVolume);
        }
    }

    public bool isPlaying => _started && !_paused && AudioListener.backend.IsPlaying(this);

    private float EffectiveVolume => _mute ? 0 : _volume;

    /// <summary>Starts the clip from its beginning, replacing whatever this channel played.</summary>
    public void Play()
    {
        // Without a clip nothing changes: whatever was playing goes on.
        if (clip == null) return;
        _started = true;
        _paused = false;
        AudioListener.backend.Play(this, clip, EffectiveVolume, _loop);
    }

    public void Stop()
    {
        if (!_started) return;
        _started = false;
        _paused = false;
        AudioListener.backend.Stop(this);
    }

    public void Pause()
    {
        if (!_started || _paused) return;
        _paused = true;
        AudioListener.backend.Pause(this);
    }

    public void UnPause()
    {
        if (!_started || !_paused) return;
        _paused = false;
        AudioListener.backend.Resume(this);
    }

    internal override void OnRemoved() => Stop();
}
