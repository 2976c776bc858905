using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The progress routine of both loading screens. The next scene starts loading at once with its
/// activation held; the bar grows by the game time of each fixed step, so it is full after one
/// second whatever the frame rate; then the screen is told and the next scene comes in at the end
/// of that frame. With a share of content ready to follow, the bar never runs ahead of it: content
/// still building holds the bar, and the next scene, until it is done.
/// </summary>
internal static class LoadingBar
{
    public const float Seconds = 1f;

    /// <param name="bar">The filled image; without one the wait is the same.</param>
    /// <param name="nextScene">The scene a full bar lets in.</param>
    /// <param name="stopped">True once the screen has asked for its next scene; the routine then ends.</param>
    /// <param name="filled">Runs once, in the step the bar is full, before the next scene is let in.</param>
    /// <param name="ready">The share of the next scenes' content that is built, 0 to 1; null when nothing is built ahead.</param>
    public static IEnumerator Fill(Image? bar, string nextScene, Func<bool> stopped, Action filled, Func<float>? ready = null)
    {
        var load = SceneManager.LoadSceneAsync(nextScene);
        load.allowSceneActivation = false;
        var progress = 0f;
        while (!stopped())
        {
            progress += Time.deltaTime;
            var content = ready?.Invoke() ?? 1f;
            if (ObjectPresence.Exists(bar)) bar.fillAmount = Math.Min(progress / Seconds, content);
            yield return new WaitForFixedUpdate();
            if (progress < Seconds || content < 1f) continue;
            filled();
            load.allowSceneActivation = true;
            yield break;
        }
    }
}
