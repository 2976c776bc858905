using System.Diagnostics;
using Raylib_cs;
using Vondrakel.Content;
using Vondrakel.Engine;
using Debug = Vondrakel.Engine.Debug;

namespace Vondrakel;

/// <summary>
/// The real-time loop in a window: raylib's frame clock drives the engine, F11 toggles full screen
/// and M mutes. It ends when the window closes, the game quits, the timed run is over, the
/// screenshot is written or SIGTERM or Ctrl+C arrives. With <c>--frame-report</c> it keeps the slowest
/// frames of each scene for the report printed at exit.
/// </summary>
/// <param name="window">The open window, which the run closes when it ends.</param>
/// <param name="audioOpening">The sound device, opening on a worker meanwhile; closed when the run ends.</param>
/// <param name="ahead">Where bitmaps built on workers wait for their upload.</param>
internal sealed class WindowRunner(LaunchOptions options, SceneCatalog scenes, StopSignals stop, RaylibWindow window,
    Task<IAudioBackend> audioOpening, UploadsAhead ahead)
{
    /// <summary>Runs on the frame thread with the name of each scene once its first frame is drawn.</summary>
    public Action<string>? SceneShown { get; init; }

    /// <summary>The frame report of the run, once it has ended; null unless one was asked for.</summary>
    public FrameReport? Report { get; private set; }

    public int Run(UncaughtExceptionCounter failures)
    {
        using var trimmer = NativeHeapTrimmer.Start();
        using var _ = window;
        var audio = audioOpening.GetAwaiter().GetResult();
        try
        {
            using var text = TextRasterizer.FromSystemFonts();
            using var renderer = new RaylibRenderer(text, ahead);
            // The music built ahead gets its stream image on the worker that built it.
            if (audio is RaylibAudio device)
                ContentWarmUp.Current?.WhenBuilt((request, asset) =>
                {
                    if (asset is AudioClip clip && AudioPaths.Music.Contains(request.Path)) device.PrepareStream(clip);
                });
            var input = new RaylibInput(window);
            // The loop draws each frame itself, so the report can tell the draw list from the drawing.
            var host = new EngineHost(input, audio);
            Application.targetFrameRate = RaylibWindow.TargetFrameRate;
            // The first scene's build waits for the content the workers are still building; the GPU work that
            // needs none of it is done before.
            renderer.PrepareFirstFrame(window.Letterbox);
            scenes.Open();
            Loop(host, input, window, renderer, audio as RaylibAudio);
            var complete = options.ScreenshotFile == null || renderer.Captured;
            return failures.Count == 0 && complete ? ExitCodes.Success : ExitCodes.Failure;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private void Loop(EngineHost host, RaylibInput input, RaylibWindow window, RaylibRenderer renderer, RaylibAudio? audio)
    {
        var clock = Stopwatch.StartNew();
        var dump = options.DumpUiFile == null ? null : new UiDumpWriter(options.DumpUiFile);
        var frameRate = Application.targetFrameRate;
        var notice = new SaveFailureNotice();
        var firstFrame = true;
        var frames = 0;
        var report = options.FrameReport ? new FrameReport() : null;
        var timer = report == null ? null : new FrameTimer();
        FrameTimer.Install(timer);
        try
        {
            while (!window.ShouldClose && !Application.quitRequested && !stop.Requested)
            {
                if (Application.targetFrameRate != frameRate)
                {
                    frameRate = Application.targetFrameRate;
                    // -1 (or 0) leaves the rate to the host, which keeps its own 120 rather than spinning unbounded.
                    Raylib.SetTargetFPS(frameRate > 0 ? frameRate : RaylibWindow.TargetFrameRate);
                }
                var seconds = clock.Elapsed.TotalSeconds;
                if (options.ScreenshotFile != null && seconds >= options.ScreenshotAt && !renderer.Captured) renderer.CaptureNextFrame(options.ScreenshotFile);

                renderer.Banner = notice.Update(seconds);
                var scene = SceneManager.GetActiveScene();
                using (FrameTimer.Measure(FramePhase.Engine)) host.Step(Raylib.GetFrameTime());
                using (FrameTimer.Measure(FramePhase.DrawList)) host.BuildDrawList();
                using (FrameTimer.Measure(FramePhase.Drawing)) renderer.Draw(host.drawList, window.Letterbox, Camera.main.backgroundColor);
                var drawn = SceneManager.GetActiveScene();
                // Measured after the frame, so a run shorter than its first frame draws that one frame and ends;
                // a screenshot still to take (its time may equal the run's) is taken first.
                var last = renderer.Captured
                    || options.Seconds is float limit && clock.Elapsed.TotalSeconds >= limit && options.ScreenshotFile == null;
                // A run that ends now starts building no scenes it will never show.
                if ((firstFrame || drawn != scene) && !last) SceneShown?.Invoke(drawn.name);
                // The new scene's first frame has drawn its texts: the glyphs and outlines Skia kept for the old
                // scene's (a few MB of the C heap) go, and those that later texts need are made again.
                if (drawn != scene) SkiaSharp.SKGraphics.PurgeFontCache();
                // The keys act the same in every scene; the lines say so to whoever drives the window from outside.
                if (input.WasPressed(KeyboardKey.F11))
                {
                    window.ToggleFullscreen();
                    Debug.Log($"F11: full screen toggled in scene '{SceneManager.GetActiveScene().name}'");
                }
                if (input.WasPressed(KeyboardKey.M))
                {
                    AudioListener.mute = !AudioListener.mute;
                    Debug.Log($"M: sound {(AudioListener.mute ? "muted" : "on")} in scene '{SceneManager.GetActiveScene().name}'");
                }
                audio?.Update();
                dump?.Tick(seconds, window.Letterbox);
                if (firstFrame)
                {
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    Debug.Log($"First frame drawn {sinceStart.TotalSeconds:0.###} s after the process started");
                    window.ShowIcon();
                    // raylib compiled its one shader while the window opened; the game compiles no other.
                    ShaderCompiler.Release();
                    firstFrame = false;
                }

                frames++;
                if (timer != null) report!.Record(timer, drawn.name, drawn != scene);
                if (last) break;
            }
        }
        finally
        {
            FrameTimer.Install(null);
        }
        Report = report;
        dump?.Write(window.Letterbox);
        if (options.ScreenshotFile != null && !renderer.Captured) Debug.LogError($"The window closed before the screenshot {options.ScreenshotFile} was taken");
        var elapsed = clock.Elapsed.TotalSeconds;
        Debug.Log($"Window run: {frames} frames in {elapsed:0.##} s ({frames / Math.Max(elapsed, 1e-3):0} fps); "
            + $"the last frame drew {host.drawList.Count} commands with {renderer.TextureSwitches} texture switches");
        var heap = GC.GetGCMemoryInfo();
        Debug.Log($"Managed heap: {heap.HeapSizeBytes / 1048576.0:0.#} MB after the last collection ({heap.FragmentedBytes / 1048576.0:0.#} MB of it free between objects), {heap.TotalCommittedBytes / 1048576.0:0.#} MB committed");
        Debug.Log($"Skia caches: images {SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() / 1048576.0:0.#} MB, glyphs {SkiaSharp.SKGraphics.GetFontCacheUsed() / 1048576.0:0.#} MB");
    }
}
