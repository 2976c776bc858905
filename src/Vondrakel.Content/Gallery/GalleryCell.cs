using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Builds one cell of a gallery page: the asset shown as what it is, on a checkerboard when it is
/// transparent, and underneath, each in a band of its own, a line about it and its path.
/// </summary>
internal static class GalleryCell
{
    public static readonly Vector2 Size = new(340, 370);
    // From the bottom up: the path (two lines), the info line, a gap, then the picture.
    private static readonly Vector2 PathAt = new(0, -154);
    private static readonly Vector2 PathBox = new(336, 58);
    private static readonly Vector2 InfoAt = new(0, -108);
    private static readonly Vector2 InfoBox = new(320, 26);
    private static readonly Vector2 Preview = new(300, 256);
    private static readonly Vector2 PreviewCentre = new(0, 47);
    /// <summary>The room a skeleton's motion has above the labels underneath.</summary>
    private static readonly Vector2 SkeletonBox = new(324, 264);
    private static readonly Vector2 SkeletonBoxCentre = new(0, 45);
    private static readonly Color Face = new(0.2f, 0.22f, 0.34f);
    private static readonly Color Note = new(0.75f, 0.8f, 1f);

    /// <summary>Textures smaller than this on both sides are shown enlarged (by a whole factor) so they can be seen.</summary>
    private const int SmallSide = 32;
    private const int PathFontSize = 22;
    private const int PathMinFontSize = 16;
    private const float PathWidth = 328;
    private const string BuildingName = "Txt_Building";

    /// <summary>
    /// The cell's frame, path and a "building" note, shown at once while the asset is built elsewhere
    /// (<see cref="Prepare"/>); <see cref="Fill"/> puts the asset in its place.
    /// </summary>
    public static GameObject Frame(Transform parent, GalleryEntry entry, Vector2 position)
    {
        var cell = GalleryUi.Image(parent, "Cell " + entry.Path, null, position, Size, Face).gameObject;
        GalleryUi.Text(cell.transform, BuildingName, "building…", PreviewCentre, new Vector2(320, 60), 26, Note);
        var (path, fontSize) = PathLabel.Fit(entry.Path, PathWidth, PathFontSize, PathMinFontSize, maxLines: 2);
        GalleryUi.Text(cell.transform, "Txt_Path", path, PathAt, PathBox, fontSize);
        return cell;
    }

    /// <summary>Builds the entry's asset and everything the cell needs to know of it; safe on a worker thread.</summary>
    public static Prepared Prepare(GalleryEntry entry)
    {
        var asset = entry.Load(typeof(object));
        // A sound's cell shows its name and length only: its samples (a music loop holds 12 MB) are rendered again when it plays.
        if (asset is AudioClip clip) clip.ReleaseSamples();
        if (asset is not Texture2D texture) return new Prepared(asset, null, false);
        var sprite = entry.Load(typeof(Sprite)) as Sprite ?? Sprite.FromTexture(texture);
        return new Prepared(texture, sprite, Checkerboard.IsTransparent(texture));
    }

    /// <summary>Shows the prepared asset in its cell, in place of the "building" note.</summary>
    /// <param name="soundKey">The number key of a sound on this page (1–10, 10 being "0").</param>
    public static void Fill(GameObject cell, Prepared prepared, int soundKey, Action<AudioClip> play)
    {
        if (cell.transform.Find(BuildingName) is { } note) GameObject.Destroy(note.gameObject);
        var top = new Vector2(0, 30);
        switch (prepared.Asset)
        {
            case Texture2D texture:
                var shown = new Vector2(texture.width, texture.height) * PreviewScale(texture);
                if (prepared.Transparent)
                    GalleryUi.Image(cell.transform, "Img_Checker", Checkerboard.Piece(shown.X, shown.Y), PreviewCentre, shown);
                GalleryUi.Image(cell.transform, "Img_Asset", prepared.Sprite, PreviewCentre, shown);
                GalleryUi.Text(cell.transform, "Txt_Size", $"{texture.width} × {texture.height}", InfoAt, InfoBox, 20, Note);
                break;
            case SkeletonData skeletonData:
                AddSkeleton(cell.transform, skeletonData);
                break;
            case AudioClip clip:
                string key = soundKey == 10 ? "0" : soundKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var button = GalleryUi.Button(cell.transform, "Btn_Play", UiPaths.ButtonGreen, top, new Vector2(300, 110), () => play(clip));
                GalleryUi.Text(button.transform, "Txt_Play", $"[{key}] ▶", Vector2.Zero, new Vector2(280, 90), 44);
                GalleryUi.Text(cell.transform, "Txt_Clip", $"{clip.name} · {clip.length:F1} s", new Vector2(0, -60), new Vector2(330, 36), 22, Note);
                break;
            default:
                GalleryUi.Text(cell.transform, "Txt_Type", prepared.Asset?.GetType().Name ?? "(nothing)", top, new Vector2(320, 60), 26, new Color(1f, 0.85f, 0.5f));
                break;
        }
    }

    /// <summary>A cell whose asset could not be built says so, in place of the picture.</summary>
    public static void Fail(GameObject cell, Exception error)
    {
        if (cell.transform.Find(BuildingName) is { } note) GameObject.Destroy(note.gameObject);
        GalleryUi.Text(cell.transform, "Txt_Failed", "failed: " + error.GetBaseException().Message, PreviewCentre, new Vector2(320, 120), 20, new Color(1f, 0.45f, 0.4f));
    }

    /// <summary>What the frame thread needs to show an asset built elsewhere.</summary>
    public readonly record struct Prepared(object? Asset, Sprite? Sprite, bool Transparent);

    /// <summary>Large textures shrink to the preview; tiny ones grow so that a few pixels do not show as a dot.</summary>
    private static float PreviewScale(Texture2D texture)
    {
        int longest = Math.Max(texture.width, texture.height);
        if (longest < SmallSide) return MathF.Floor(2f * SmallSide / longest);
        return MathF.Min(1f, MathF.Min(Preview.X / texture.width, Preview.Y / texture.height));
    }

    private static void AddSkeleton(Transform cell, SkeletonData data)
    {
        var (scale, offset) = SkeletonFraming.Fit(data, SkeletonBox);
        GalleryUi.Image(cell, "Img_Checker", Checkerboard.Piece(SkeletonBox.X, SkeletonBox.Y), SkeletonBoxCentre, SkeletonBox);
        var holder = GalleryUi.Node(cell, "Skeleton", SkeletonBoxCentre + offset, new Vector2(10, 10));
        holder.transform.localScale = new Vector3(scale, scale, 1);
        var skeleton = holder.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        var label = GalleryUi.Text(cell, "Txt_Animation", "", InfoAt, InfoBox, 20, new Color(1f, 0.9f, 0.5f));
        var cycler = holder.AddComponent<AnimationCycler>();
        cycler.skeleton = skeleton;
        cycler.label = label;
        // Says when a figure is shown smaller than in the game, so sizes are never misread.
        float shown = scale / SkeletonFraming.NativeScale(data);
        if (shown < 0.995f) cycler.caption = $" · shown at {shown * 100:F0} %";
    }
}
