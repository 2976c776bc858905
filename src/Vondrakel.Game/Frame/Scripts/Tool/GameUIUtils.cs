using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// Presentation toolbox shared by every screen, unit and popup: the diagnostic log, timed motion,
/// scene switching, scene objects, resources by path, a unit's skeleton and a few geometric tests.
/// It keeps no game state and lives for the whole process.
/// </summary>
public sealed class GameUIUtils
{
    private static GameUIUtils? _instance;

    public static GameUIUtils Instance => _instance ??= new GameUIUtils();

    /// <summary>When false, <see cref="Log"/> writes nothing.</summary>
    public bool isLog = true;

    private GameUIUtils()
    {
    }

    internal static void ResetForTests() => _instance = null;

    public void Log(object? message)
    {
        if (isLog) Debug.Log(message);
    }

    public void PrintArray(int[,] array) => Log(ArrayText.Of2D(array));

    public void PrintArray(int[,,] array) => Log(ArrayText.Of3D(array));

    public void PrintArray(int[] array) => Log(ArrayText.Of("PrintDArray-----", [array]));

    public void PrintArray<T>(T[] array) => Log(ArrayText.Of("PrintDArray-----", [array]));

    public void PrintArray(int[] array, string title) => Log(title + string.Join(", ", array.Select(v => ArrayText.Show(v))));

    public void PrintArray(int[]?[] array) => Log(ArrayText.Of("Print2Array-----", array));

    public void PrintArray(List<int[]> roadArrs) => Log(ArrayText.Of("PrintList-----", roadArrs));

    public void PrintArray<T>(List<T> roadArrs) => Log(ArrayText.OfList(roadArrs));

    public void PrintArray<T>(List<List<T>> roadArrs) => Log(ArrayText.Of("Print2List-----", roadArrs));

    /// <summary>Switches to the named scene at the end of this frame.</summary>
    public void LoadNewSceneByName(string sceneName) => SceneManager.LoadScene(sceneName);

    public void LoadNewScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    /// <summary>A routine that loads the scene in the background and lets it activate once it is ready.</summary>
    public IEnumerator LoadNewSceneAsync(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.allowSceneActivation = false;
        // A held load stops at 0.9 until it may activate.
        while (!operation.isDone && operation.progress < 0.9f) yield return new WaitForFixedUpdate();
        operation.allowSceneActivation = true;
    }

    /// <summary>A new copy of the template, without a parent.</summary>
    public GameObject CreateObject(GameObject template) => GameObject.Instantiate(template, null);

    /// <summary>Makes child a child of parent, keeping its world placement.</summary>
    public void SetParent(GameObject child, GameObject parent) => child.transform.SetParent(parent.transform, true);

    /// <summary>Deactivates and destroys the object; never throws.</summary>
    public void Destroy(GameObject? obj)
    {
        try
        {
            if (!GameObject.Exists(obj))
            {
                Debug.Log("尝试销毁的对象不存在");
                return;
            }
            obj!.SetActive(false);
            GameObject.Destroy(obj);
        }
        catch (Exception e)
        {
            Debug.Log("销毁对象时发生错误: " + e.Message);
        }
    }

    /// <summary>True while the object still exists; false when it is absent or destroyed.</summary>
    public bool IsDestroyed(GameObject? obj)
    {
        try
        {
            return GameObject.Exists(obj);
        }
        catch (Exception e)
        {
            Debug.LogError("判断节点是否存在出错: " + e.Message);
            return false;
        }
    }

    /// <summary>Destroys every child of the parent, the last child first; the parent stays.</summary>
    public void DestroyObject(GameObject parent)
    {
        if (!GameObject.Exists(parent)) return;
        for (var i = parent.transform.childCount - 1; i >= 0; i--)
        {
            var child = parent.transform.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    public void RemoveAndDestroyAllChildren(GameObject parent)
    {
        if (!GameObject.Exists(parent)) return;
        var children = Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).gameObject).ToList();
        foreach (var child in children) Destroy(child);
    }

    /// <summary>Shows the whole texture at the path on the object's image, at its own pixel size when isNative.</summary>
    public void LoadImage(GameObject imageObject, string imagePath, bool isNative)
    {
        var texture = Resources.Load<Texture2D>(imagePath);
        if (texture == null)
        {
            Debug.LogError("图片加载失败:" + imagePath);
            return;
        }
        var image = GameObject.Exists(imageObject) ? imageObject.GetComponent<Image>() : null;
        if (image == null) return;
        image.sprite = Sprite.FromTexture(texture);
        if (isNative) image.SetNativeSize();
    }

    /// <summary>A missing resource leaves the renderer without a sprite.</summary>
    public void SetSprite(SpriteRenderer? spriteRenderer, string path)
    {
        if (spriteRenderer != null) spriteRenderer.sprite = Resources.Load<Sprite>(path);
    }

    public void LoadAnimatorControlle(Animator animator, string path)
    {
        var controller = Resources.Load<AnimatorController>(path);
        if (controller != null) animator.runtimeAnimatorController = controller;
    }

    /// <summary>Shows the skeleton at the path, dropping the animations of the previous one first.</summary>
    public void LoadSkeletonFromResource(SkeletonAnimation skeletonAnimation, string path)
    {
        var data = Resources.Load<SkeletonData>(path);
        if (data == null) return;
        skeletonAnimation.AnimationState.ClearTracks();
        skeletonAnimation.skeletonData = data;
        skeletonAnimation.Initialize(true);
    }

    /// <summary>
    /// Shows an allied hero of the slot code (melee below the top melee level, ranged above) on a
    /// skeleton player outside the board: the free-hero offer and its popup.
    /// </summary>
    public void LoadHeroSkeleton(SkeletonAnimation skeletonAnimation, int heroLevel)
    {
        var info = GameData.Instance.GetHeroState(heroLevel, false);
        var n = info.HeroLevel + 1;
        var code = (n <= 9 ? "00" : "0") + n;
        var global = BaseGlobal.Instance;
        var format = info.isRemote ? global.remotSkeletonDataPath : global.combotSkeletonDataPath;
        LoadSkeletonFromResource(skeletonAnimation, GameDataUtils.Instance.Replace(format, "%s", code));
    }

    /// <summary>Shows the skeleton at the path; its animator keeps playing its current state.</summary>
    public void LoadSkeletonFromResource(SkeletonAnimator skeletonAnimator, string path)
    {
        var data = Resources.Load<SkeletonData>(path);
        if (data == null) return;
        skeletonAnimator.skeletonData = data;
        skeletonAnimator.Initialize(true);
    }

    /// <summary>The number of levels of the unit's kind; valid levels are 0 to this number - 1.</summary>
    public int GetMaxLevel(HeroInfo heroInfo)
    {
        var global = GameGlobal.Instance;
        if (!heroInfo.isEnemy) return global.MaxHeroLevel;
        return heroInfo.isBoss ? global.MaxBossLevel : global.MaxEnemyLevel;
    }

    /// <summary>Gives a unit's skeleton object the skeleton and controller of its kind and level, or of the chest.</summary>
    public void SetAnimation(GameObject AnimNode, HeroInfo heroInfo)
    {
        var global = GameGlobal.Instance;
        string skeletonPath, controllerPath;
        if (heroInfo.isBox)
        {
            skeletonPath = global.boxSkeletonDataPath;
            controllerPath = global.boxMeleePath;
        }
        else
        {
            if (heroInfo.HeroLevel < 0 || heroInfo.HeroLevel >= GetMaxLevel(heroInfo)) return;
            var n = heroInfo.HeroLevel + 1;
            var code = (heroInfo.HeroLevel < 9 ? "00" : "0") + n;
            var utils = GameDataUtils.Instance;
            skeletonPath = utils.Replace(heroInfo.isRemote ? global.remotSkeletonDataPath : global.combotSkeletonDataPath, "%s", code);
            controllerPath = utils.Replace(heroInfo.isRemote ? global.remotMeleePath : global.combotMeleePath, "%s", code);
        }

        var skeleton = AnimNode.GetComponent<SkeletonAnimator>();
        var animator = AnimNode.GetComponent<Animator>();
        if (skeleton == null || animator == null) return;
        // The chest drops the unit's controller before taking its own.
        if (heroInfo.isBox) animator.runtimeAnimatorController = null;
        LoadSkeletonFromResource(skeleton, skeletonPath);
        LoadAnimatorControlle(animator, controllerPath);
    }

    /// <summary>The portrait of a level: "hero/hero01" for level 0 up to "hero/hero10" for level 9 and on.</summary>
    public void SetCurHeroImage(GameObject heroObj, int level)
    {
        var n = level + 1;
        LoadImage(heroObj, (n < 10 ? "hero/hero0" : "hero/hero") + n, true);
    }

    public Vector3 WorldToScreenPoint(Vector3 pos) => Camera.main.WorldToScreenPoint(pos);

    /// <summary>Whether the world position lies on a UI element's rectangle, every edge included.</summary>
    public bool isContaine(Vector3 pos, GameObject obj)
    {
        var rectTransform = obj.GetComponent<RectTransform>();
        if (rectTransform == null) return false;
        var p = WorldToScreenPoint(pos);
        var c = WorldToScreenPoint(obj.transform.position);
        var w = rectTransform.rect.width;
        var h = rectTransform.rect.height;
        return c.X - w / 2 <= p.X && p.X <= c.X - w / 2 + w
            && c.Y + h / 2 - h <= p.Y && p.Y <= c.Y + h / 2;
    }

    public float GetDistance(GameObject hero, GameObject AttackHero) =>
        Vector3.Distance(hero.transform.position, AttackHero.transform.position);

    /// <summary>Sets the local rotation between the two at rotationTime, clamped to 0..1.</summary>
    public void ToQuaternion(Transform transform, Quaternion startRotation, Quaternion endRotation, float rotationTime) =>
        transform.localRotation = Quaternion.Slerp(startRotation, endRotation, Math.Clamp(rotationTime, 0f, 1f));

    /// <summary>The element at index, or the default with the error's text in the log when it is outside the list.</summary>
    public T? GetArrItem<T>(List<T> list, int index)
    {
        try
        {
            return list[index];
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log(e.Message);
            return default;
        }
    }

    public T GetArrItem<T>(T[] array, int index) => array[index];

    /// <summary>Stores item at index, first growing the list with default values when index lies beyond its end.</summary>
    public void SetArrItem<T>(List<T> list, int index, T item)
    {
        try
        {
            list[index] = item;
        }
        catch (ArgumentOutOfRangeException e) when (index >= 0)
        {
            Log(e.Message);
            while (list.Count <= index) list.Add(default!);
            list[index] = item;
        }
    }

    /// <summary>Moves the local position from where it is when the motion begins to targetPosition.</summary>
    public IEnumerator SmoothMove(Behaviour content, bool isMove, Transform moveTransform, Vector3 targetPosition,
        float duration, Action? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new ValueMotion(() => moveTransform.localPosition, _ => targetPosition, v => moveTransform.localPosition = v), duration, call);

    public IEnumerator SmoothMove(Behaviour content, bool isMove, Transform moveTransform, Vector3 startPosition,
        Vector3 targetPosition, float duration, Action? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new ValueMotion(() => startPosition, _ => targetPosition, v => moveTransform.localPosition = v), duration, call);

    public IEnumerator SmoothMove<T>(Behaviour content, bool isMove, Transform moveTransform, Vector3 startPosition,
        Vector3 targetPosition, float duration, Action<T>? call, T item, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new ValueMotion(() => startPosition, _ => targetPosition, v => moveTransform.localPosition = v), duration,
            call == null ? null : () => call(item));

    /// <summary>Scales from the local scale the object has when the motion begins to targetScale.</summary>
    public IEnumerator SmoothScale<T>(Behaviour content, bool isMove, Transform moveTransform, Vector3 targetScale,
        float duration, Action<T>? call, T item, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new ValueMotion(() => moveTransform.localScale, _ => targetScale, v => moveTransform.localScale = v), duration,
            call == null ? null : () => call(item));

    /// <summary>Moves the world position from startPosition to targetPosition.</summary>
    public IEnumerator SmoothMovePosition(Behaviour content, bool isMove, Transform moveTransform, Vector3 startPosition,
        Vector3 targetPosition, float duration, Action<Transform>? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new ValueMotion(() => startPosition, _ => targetPosition, v => moveTransform.position = v), duration,
            Finish(call, moveTransform));

    /// <summary>Flies from startPosition to the aim point of a target it follows, turned along its flight.</summary>
    public IEnumerator SmoothMovePosition(Behaviour content, bool isMove, Transform moveTransform, Vector3 startPosition,
        GameObject target, float duration, Action<Transform>? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        Follow(content, isRemove, lastCoroutine, moveTransform, () => startPosition, new AimPoint(target, 0f), duration, call);

    public IEnumerator SmoothMovePosition(Behaviour content, bool isMove, Transform moveTransform, GameObject target,
        float duration, Action<Transform>? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        Follow(content, isRemove, lastCoroutine, moveTransform, () => moveTransform.position, new AimPoint(target, 0f), duration, call);

    /// <summary>As the following flight, aiming 0.3125 higher when the target is a chest.</summary>
    public IEnumerator SmoothMovePosition(Behaviour content, bool isMove, HeroInfo heroInfo, Transform moveTransform,
        GameObject target, float duration, Action<Transform>? call = null, bool isRemove = false, Coroutine? lastCoroutine = null) =>
        Follow(content, isRemove, lastCoroutine, moveTransform, () => moveTransform.position,
            new AimPoint(target, heroInfo.isBox ? AimPoint.ChestLift : 0f), duration, call);

    private static IEnumerator Follow(Behaviour content, bool isRemove, Coroutine? lastCoroutine, Transform moveTransform,
        Func<Vector3> readStart, AimPoint aim, float duration, Action<Transform>? call) =>
        TimedMotion.Run(content, isRemove, lastCoroutine,
            new FlightMotion(moveTransform, readStart, aim, new FlightTurn(moveTransform)), duration,
            Finish(call, moveTransform));

    private static Action? Finish(Action<Transform>? call, Transform moveTransform) =>
        call == null ? null : () => call(moveTransform);
}
