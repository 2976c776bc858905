/*
 * Works only through the properties that the scene builder fills in; a null one just switches its
 * part off. onCreated hooks up the button, onStarted loads the clips and starts the star routine,
 * and onFrame recomputes the fills and labels from current state.
 */
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Drives the diagnostic scene: counts button clicks on a label (each with a click sound), plays
/// looping music on a second channel, sweeps the two fills, and makes a star from a prefab every
/// 0.8 s that destroys itself 2.4 s later.
/// </summary>
internal sealed class EngineCheckScript : Behaviour
{
    private const float SpawnEverySeconds = 0.8f;
    private static readonly float[] SpawnColumns = [-360, -180, 0, 180, 360];

    private int _clicks;
    /// <summary>
    /// Counts stars ever made, not those alive, and so picks the next column.
    /// </summary>
    private int _spawned;

    public Button? clickButton { get; set; }
    public Text? clicksLabel { get; set; }
    public Text? starsLabel { get; set; }
    public Image? ring { get; set; }
    public Image? bar { get; set; }
    public Transform? spawnParent { get; set; }
    public Prefab? starPrefab { get; set; }
    public AudioSource? music { get; set; }
    public AudioSource? effects { get; set; }
    public Text? audioLabel { get; set; }

    public int clicks => _clicks;

    public override void onCreated()
    {
        clickButton?.onClick.AddListener(OnClick);
        ShowClicks();
    }

    public override void onStarted()
    {
        if (music != null)
        {
            music.clip = Resources.Load<AudioClip>(AudioPaths.MusicTitle);
            music.loop = true;
            music.volume = 0.5f;
            music.Play();
        }
        // Loaded ahead, so a click only has to play it.
        if (effects != null) effects.clip = Resources.Load<AudioClip>(AudioPaths.MainEffects[0]);
        StartCoroutine(SpawnStars());
    }

    public override void onFrame()
    {
        // Runs from 0 to 1 every 3 s: at 7.5 s the remainder 1.5 gives 0.5. The ring fills while
        // the bar empties.
        var phase = Time.time % 3f / 3f;
        if (ring != null) ring.fillAmount = phase;
        if (bar != null) bar.fillAmount = 1f - phase;
        if (starsLabel != null && spawnParent != null) starsLabel.text = $"Stars alive: {spawnParent.childCount}";
        if (audioLabel != null)
            audioLabel.text = AudioListener.mute ? "Sound muted (M)" : music is { isPlaying: true } ? "Music playing (M mutes)" : "No sound";
    }

    private void OnClick()
    {
        _clicks++;
        ShowClicks();
        effects?.Play();
        Debug.Log($"EngineCheck: click {_clicks}");
    }

    private void ShowClicks()
    {
        if (clicksLabel != null) clicksLabel.text = $"Clicks: {_clicks}";
    }

    private System.Collections.IEnumerator SpawnStars()
    {
        while (true)
        {
            // Waiting comes first, so the continue below also passes through it and a missing
            // prefab cannot make the loop spin.
            yield return new WaitForSeconds(SpawnEverySeconds);
            if (starPrefab == null || spawnParent == null) continue;
            var star = GameObject.Instantiate(starPrefab, spawnParent);
            // Columns repeat from left to right: with 6 made, 6 % 5 = 1 gives -180.
            star.transform.localPosition = new System.Numerics.Vector3(SpawnColumns[_spawned % SpawnColumns.Length], 0, 0);
            _spawned++;
        }
    }
}
