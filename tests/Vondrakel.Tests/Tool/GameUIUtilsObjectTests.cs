/*
 * Checks the GameUIUtils helpers that work on objects, lists and scenes: destroying and copying,
 * hit tests and geometry, list access, array printing and scene loading. Cases build small object
 * trees, call a helper, and compare the tree or the captured log lines with exact expectations.
 * Deferred effects, such as destruction and scene switches, appear only after _host.Step, so
 * assertions before and after a step check different promises. The isLog switch lives on the
 * shared GameUIUtils instance and mutes the print helpers, but not the message about absent
 * objects.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Tests;

public sealed class GameUIUtilsObjectTests : IDisposable
{
    private readonly FreshSave _save = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _save.Dispose();

    private static GameUIUtils Utils => GameUIUtils.Instance;

    /// <summary>
    /// Needed only as something to start the scene-loading coroutine on.
    /// </summary>
    private sealed class Owner : Behaviour;

    /// <summary>
    /// Deferred like any LINQ query: each call site sees the lines present when it enumerates, so
    /// clearing the log beforehand isolates one action.
    /// </summary>
    private IEnumerable<string> DebugLines() =>
        _save.Log.Lines.Where(l => l.Level == LogLevel.Debug).Select(l => l.Message);

    /// <summary>Writes its object's name into the journal when it is destroyed.</summary>
    private sealed class DestroyRecorder : Behaviour
    {
        /// <summary>
        /// Parent replaces this list with the one its caller passes, so several trees can record
        /// into one sequence.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public override void onDestroyed() => Journal.Add(gameObject.name);
    }

    /// <summary>
    /// Builds a parent whose children sit in the order of the given names, each recording its own
    /// destruction. The order in the journal therefore shows the order in which a helper went
    /// through them.
    /// </summary>
    private static GameObject Parent(List<string> journal, params string[] children)
    {
        var parent = new GameObject("Node_Bullet");
        foreach (var name in children)
        {
            var child = new GameObject(name);
            child.transform.SetParent(parent.transform);
            child.AddComponent<DestroyRecorder>().Journal = journal;
        }
        return parent;
    }

    [Fact]
    public void DestroyingAnAbsentObjectOnlySaysSoEvenWithTheLogSwitchedOff()
    {
        Utils.isLog = false;
        var gone = new GameObject("gone");
        // No frame is stepped after this, so the object must count as absent from the moment it is
        // destroyed, not from the end of the frame.
        GameObject.Destroy(gone);

        Utils.Destroy(null);
        Utils.Destroy(gone);

        // Null and an already destroyed object give the same debug line, one per call, although
        // isLog is false.
        Assert.Equal(["尝试销毁的对象不存在", "尝试销毁的对象不存在"], DebugLines());
        Assert.DoesNotContain(_save.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void DestroyDeactivatesAtOnceAndTheObjectCountsAsAbsent()
    {
        var unit = new GameObject("hero");

        // The result runs opposite to the method's name: true means the object is present, false
        // that it is null or destroyed. Callers must read it as an existence check.
        Assert.True(Utils.IsDestroyed(unit));
        Utils.Destroy(unit);

        // Deactivation happens within the call, before any frame is stepped, so the object stops
        // being active at once.
        Assert.False(unit.activeSelf);
        Assert.False(Utils.IsDestroyed(unit));
        Assert.False(Utils.IsDestroyed(null));
        _host.Step();
        Assert.False(Utils.IsDestroyed(unit));
        Assert.Empty(_save.Log.Lines);
    }

    [Fact]
    public void ClearingAParentDestroysEveryChildAndKeepsTheParent()
    {
        var destroyed = new List<string>();
        var bullets = Parent(destroyed, "a", "b", "c");
        // The children are collected first, because they can no longer be reached through the
        // parent once it has been cleared.
        var children = Enumerable.Range(0, 3).Select(i => bullets.transform.GetChild(i).gameObject).ToList();
        Utils.DestroyObject(bullets);
        Assert.All(children, c => Assert.False(c.activeSelf));
        var items = Parent(destroyed, "x", "y");
        Utils.RemoveAndDestroyAllChildren(items);
        // Both parents are cleared within one frame, so the journal must show the two calls one
        // after the other, each with its own direction.
        _host.Step();

        // The bullets go from the last child back, the items in child order.
        Assert.Equal(["c", "b", "a", "x", "y"], destroyed);
        Assert.All(children, c => Assert.False(GameObject.Exists(c)));
        Assert.True(GameObject.Exists(bullets));
        Assert.Equal(0, bullets.transform.childCount);
        Assert.True(GameObject.Exists(items));
        Assert.Equal(0, items.transform.childCount);
        Assert.Empty(_save.Log.Lines);
    }

    [Fact]
    public void ACopyHasNoParentAndReparentingKeepsTheWorldPlacement()
    {
        var prefab = new Prefab("Bullet", () => new GameObject("Bullet"));
        var holder = new GameObject("holder");
        // The template is given a parent on purpose: the null parent of the copy then shows that
        // the copy does not inherit it.
        var template = GameObject.Instantiate(prefab, holder.transform);

        var copy = Utils.CreateObject(template);
        Assert.Null(copy.transform.parent);
        Assert.NotSame(template, copy);

        var board = new GameObject("board");
        board.transform.localPosition = new Vector3(5f, 5f, 0f);
        copy.transform.position = new Vector3(1f, 2f, 0f);
        // The world position (1, 2) is kept, so under a board at (5, 5) the local one has to
        // become (-4, -3).
        Utils.SetParent(copy, board);

        Assert.Same(board.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.transform.position);
    }

    /// <summary>
    /// The element spans x from 0 to 2 and y from 1.5 to 2.5. Points exactly on an edge or corner
    /// count as inside, while 0.01 beyond a side is already outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(2f, 2f, true)]
    [InlineData(1f, 2.5f, true)]
    [InlineData(1f, 1.5f, true)]
    [InlineData(0f, 2.5f, true)]
    [InlineData(1f, 2f, true)]
    [InlineData(-0.01f, 2f, false)]
    [InlineData(2.01f, 2f, false)]
    [InlineData(1f, 2.51f, false)]
    [InlineData(1f, 1.49f, false)]
    public void TheHitTestIncludesEveryEdgeOfTheElement(float x, float y, bool inside)
    {
        // 192 x 96 design pixels centred on world (1, 2): two by one world units. Under a canvas scaled
        // 1/96 and moved away, so the element's world position and unscaled size are what count.
        var canvas = new GameObject("Canvas");
        canvas.transform.localPosition = new Vector3(-3f, 4f, 0f);
        canvas.transform.localScale = new Vector3(1f / 96f, 1f / 96f, 1f);
        var slot = new GameObject("Btn_Block");
        slot.transform.SetParent(canvas.transform, false);
        slot.AddComponent<RectTransform>().sizeDelta = new Vector2(192f, 96f);
        // Assigned after parenting, and as a world position, so the canvas offset and scale do not
        // shift the expected rectangle.
        slot.transform.position = new Vector3(1f, 2f, 0f);

        Assert.Equal(inside, Utils.isContaine(new Vector3(x, y, 0f), slot));
    }

    [Fact]
    public void GeometryHelpers()
    {
        // Under a moved and turned parent, so that local and world placements differ.
        var board = new GameObject("board");
        board.transform.localPosition = new Vector3(-2f, 3f, 0f);
        board.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var a = new GameObject("a");
        a.transform.SetParent(board.transform, false);
        var b = new GameObject("b");
        a.transform.position = new Vector3(1f, 1f, 1f);
        b.transform.position = new Vector3(3f, 4f, 7f);
        // The offset is (2, 3, 6), and the square root of 4 + 9 + 36 is 7. All three axes count, z
        // included.
        Assert.Equal(7f, Utils.GetDistance(a, b), 4);

        // World zero maps to (540, 960) with 96 pixels per unit and y pointing down: (1, -2)
        // becomes 540 + 96 = 636 and 960 + 192 = 1152.
        Assert.Equal(new Vector3(540f, 960f, 0f), Utils.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new Vector3(636f, 1152f, 0f), Utils.WorldToScreenPoint(new Vector3(1f, -2f, 0f)));

        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Times outside 0 to 1 are clamped, so -2 gives the first rotation and 3 the second. The
        // local angle is checked because the parent's own 30 degrees would be added to the world
        // angle.
        foreach (var (time, degrees) in new[] { (0f, 0f), (0.5f, 45f), (1f, 90f), (-2f, 0f), (3f, 90f) })
        {
            Utils.ToQuaternion(a.transform, Quaternion.Identity, quarter, time);
            Assert.Equal(degrees, a.transform.localEulerZ, 3);
        }
    }

    [Fact]
    public void ListItemsOutsideTheListAreLoggedAndDefaulted()
    {
        var list = new List<int> { 4, 5, 6 };

        Assert.Equal(6, Utils.GetArrItem(list, 2));
        // A list index past the end or below zero logs one line and yields the type's default: 0
        // for int, null for string.
        Assert.Equal(0, Utils.GetArrItem(list, 5));
        Assert.Null(Utils.GetArrItem(new List<string> { "a" }, -1));
        Assert.Equal(2, DebugLines().Count(l => l.Contains("out of range", StringComparison.Ordinal)));

        Assert.Equal(5, Utils.GetArrItem(new[] { 4, 5 }, 1));
        // The array overload has no such guard, so the exception reaches the caller.
        Assert.Throws<IndexOutOfRangeException>(() => Utils.GetArrItem(new[] { 4, 5 }, 2));

        _save.Log.Clear();
        Utils.SetArrItem(list, 1, 50);
        Assert.Empty(_save.Log.Lines);
        // Writing past the end grows the list: indices 3 and 4 are filled with 0 and index 5
        // receives the 9. The growth is logged once.
        Utils.SetArrItem(list, 5, 9);
        Assert.Equal([4, 50, 6, 0, 0, 9], list);
        Assert.Single(DebugLines());
    }

    [Fact]
    public void PrintArrayTexts()
    {
        // Each entry is a delegate, so its print runs only inside the loop, under the German
        // culture and against a cleared log. The texts pin each overload's layout: a null row of a
        // jagged array is skipped, and the overload with a prefix joins with ", " and leaves no
        // trailing comma.
        var cases = new (Action Print, string Text)[]
        {
            (() => Utils.PrintArray(new[] { 1, -1 }), "PrintDArray-----\n1,-1,\n-----\n"),
            (() => Utils.PrintArray(new[] { 1.5, 2 }), "PrintDArray-----\n1.5,2,\n-----\n"),
            (() => Utils.PrintArray(new[] { 3, 4 }, "slots: "), "slots: 3, 4"),
            (() => Utils.PrintArray(new[,] { { 1, 2 }, { 3, 4 } }), "Print2DArray-----\n1,2,\n-----\n3,4,\n-----\n"),
            (() => Utils.PrintArray(new[,,] { { { 1, 2 } }, { { 3, 4 } } }),
                "Print3DArray-----\n1,2,\n-----\n\n----------\n3,4,\n-----\n\n----------\n"),
            (() => Utils.PrintArray(new[] { new[] { 1 }, null, new[] { 2, 3 } }), "Print2Array-----\n1,\n-----\n2,3,\n-----\n"),
            (() => Utils.PrintArray(new List<int[]> { new[] { 7 }, new[] { 8, 9 } }), "PrintList-----\n7,\n-----\n8,9,\n-----\n"),
            (() => Utils.PrintArray(new List<string> { "a", "b" }), "PrintList-----\na,\n-----\nb,\n-----\n"),
            (() => Utils.PrintArray(new List<List<int>> { new() { 1, 2 }, new() { 3 } }), "Print2List-----\n1,2,\n-----\n3,\n-----\n"),
        };

        // In this culture 1.5 would normally print as "1,5", which could not be told apart from
        // two elements.
        using var _ = new CultureScope("de-DE");
        foreach (var (print, text) in cases)
        {
            _save.Log.Clear();
            print();
            Assert.Equal([text], DebugLines());
        }

        Utils.isLog = false;
        _save.Log.Clear();
        Utils.PrintArray(new[] { 1 });
        Assert.Empty(_save.Log.Lines);
    }

    [Fact]
    public void ScenesSwitchByNameOrIndexAtTheEndOfTheFrame()
    {
        SceneManager.RegisterScene("GameStart", _ => new GameObject("title"));
        SceneManager.RegisterScene("GameScene", _ => new GameObject("board"));

        Utils.LoadNewSceneByName("GameScene");
        // The request alone changes nothing; the old scene stays active until the frame ends.
        Assert.NotEqual("GameScene", SceneManager.GetActiveScene().name);
        _host.Step();
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);

        // Index 0 means the scene registered first, so the order of the RegisterScene calls
        // matters here.
        Utils.LoadNewScene(0);
        _host.Step();
        Assert.Equal("GameStart", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ABackgroundLoadIsHeldUntilReadyThenActivatesAndEnds()
    {
        SceneManager.RegisterScene("GameStart", _ => new GameObject("title"));
        SceneManager.RegisterScene("GameFight", _ => new GameObject("fight"));
        Utils.LoadNewSceneByName("GameStart");
        _host.Step();
        var loader = new GameObject("loader");
        // Switching scenes would otherwise destroy the loader, and its coroutine would end with it
        // before it could finish.
        GameObject.DontDestroyOnLoad(loader);
        var owner = loader.AddComponent<Owner>();

        var routine = owner.StartCoroutine(Utils.LoadNewSceneAsync("GameFight"));
        // The layout is ready at the end of the first frame; held back, it only switches once the
        // routine has seen that in the next fixed step and allowed it.
        _host.Step(0.02f);
        Assert.Equal("GameStart", SceneManager.GetActiveScene().name);
        Assert.False(routine.isDone);

        // Activation and the end of the routine fall in the same frame, so a caller waiting on the
        // routine finds the new scene active.
        _host.Step(0.02f);
        Assert.Equal("GameFight", SceneManager.GetActiveScene().name);
        Assert.True(routine.isDone);
    }
}
