using System.Numerics;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>A skeleton figure standing in a popup, playing its idle loop: the chest, a hero on offer.</summary>
public static class PopupFigure
{
    /// <summary>A figure under the parent; <paramref name="scale"/> is design pixels per skeleton unit.</summary>
    public static SkeletonAnimation Build(Transform parent, string name, Vector2 position, float scale, string? skeletonPath = null)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = new Vector3(position, 0);
        obj.transform.localScale = new Vector3(scale, scale, 1);
        var figure = obj.AddComponent<SkeletonAnimation>();
        figure.loop = true;
        figure.AnimationName = HeroAnimations.Idle;
        if (skeletonPath != null) figure.skeletonData = Resources.Load<SkeletonData>(skeletonPath);
        return figure;
    }
}
