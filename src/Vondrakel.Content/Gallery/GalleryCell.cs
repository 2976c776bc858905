using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>Builds one cell of a gallery page: the asset shown as what it is, its path underneath.</summary>
internal static class GalleryCell
{
    public static readonly Vector2 Size = new(340, 370);
    private static readonly Vector2 Preview = new(300, 250);
    private static readonly Color Face = new(0.2f, 0.22f, 0.34f);

    /// <summary>The skeletons' scale on the merge board, so heroes show at the size the game shows them.</summary>
    private const float SkeletonScale = 63f;

    /// <param name="soundKey">The number key of a sound on this page (1–10, 10 being "0").</param>
    public static GameObject Build(Transform parent, GalleryEntry entry, Vector2 position, int soundKey, Action<AudioClip> play)
    {
        var cell = GalleryUi.Image(parent, "Cell " + entry.Path, null, position, Size, Face).gameObject;
        var asset = entry.Load(typeof(object));
        var top = new Vector2(0, 30);
        switch (asset)
        {
            case Texture2D texture:
                var sprite = entry.Load(typeof(Sprite)) as Sprite ?? Sprite.FromTexture(texture);
                float fit = MathF.Min(1f, MathF.Min(Preview.X / texture.width, Preview.Y / texture.height));
                GalleryUi.Image(cell.transform, "Img_Asset", sprite, top, new Vector2(texture.width, texture.height) * fit);
                GalleryUi.Text(cell.transform, "Txt_Size", $"{texture.width} × {texture.height}", new Vector2(0, -118), new Vector2(320, 30), 20, new Color(0.75f, 0.8f, 1f));
                break;
            case SkeletonData skeletonData:
                AddSkeleton(cell.transform, skeletonData);
                break;
            case AudioClip clip:
                string key = soundKey == 10 ? "0" : soundKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var button = GalleryUi.Button(cell.transform, "Btn_Play", UiPaths.ButtonGreen, top, new Vector2(300, 110), () => play(clip));
                GalleryUi.Text(button.transform, "Txt_Play", $"[{key}] ▶", Vector2.Zero, new Vector2(280, 90), 44);
                GalleryUi.Text(cell.transform, "Txt_Clip", $"{clip.name} · {clip.length:F1} s", new Vector2(0, -60), new Vector2(330, 36), 22, new Color(0.75f, 0.8f, 1f));
                break;
            default:
                GalleryUi.Text(cell.transform, "Txt_Type", asset?.GetType().Name ?? "(nothing)", top, new Vector2(320, 60), 26, new Color(1f, 0.85f, 0.5f));
                break;
        }
        GalleryUi.Text(cell.transform, "Txt_Path", entry.Path, new Vector2(0, -155), new Vector2(336, 50), 22);
        return cell;
    }

    private static void AddSkeleton(Transform cell, SkeletonData data)
    {
        var holder = GalleryUi.Node(cell, "Skeleton", new Vector2(0, -80), new Vector2(10, 10));
        holder.transform.localScale = new Vector3(SkeletonScale, SkeletonScale, 1);
        var skeleton = holder.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        skeleton.loop = true;
        var label = GalleryUi.Text(cell, "Txt_Animation", "", new Vector2(0, 160), new Vector2(320, 36), 24, new Color(1f, 0.9f, 0.5f));
        var cycler = holder.AddComponent<AnimationCycler>();
        cycler.skeleton = skeleton;
        cycler.label = label;
    }
}
