namespace Vondrakel.Game;

/// <summary>
/// The process-wide event bus. All listeners of one code share one signature; a code stays in the
/// table only while it has listeners. Each code's listeners are one multicast delegate: registration
/// order is call order, a listener may be added twice, removal takes its last occurrence, and a
/// broadcast calls the listeners as they were when it began. A call that throws leaves the table as
/// it was.
/// </summary>
public static class EventCenter
{
    private static readonly Dictionary<EventDefine, Delegate?> m_EventTable = [];

    public static void AddListener(EventDefine eventType, CallBack callBack) => Add(eventType, callBack);

    public static void AddListener<T>(EventDefine eventType, CallBack<T> callBack) => Add(eventType, callBack);

    public static void AddListener<T, X>(EventDefine eventType, CallBack<T, X> callBack) => Add(eventType, callBack);

    public static void RemoveListener(EventDefine eventType, CallBack callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T>(EventDefine eventType, CallBack<T> callBack) => Remove(eventType, callBack);

    public static void RemoveListener<T, X>(EventDefine eventType, CallBack<T, X> callBack) => Remove(eventType, callBack);

    public static void Broadcast(EventDefine eventType)
    {
        if (Listeners<CallBack>(eventType) is { } callBack) callBack();
    }

    public static void Broadcast<T>(EventDefine eventType, T arg)
    {
        if (Listeners<CallBack<T>>(eventType) is { } callBack) callBack(arg);
    }

    public static void Broadcast<T, X>(EventDefine eventType, T arg1, X arg2)
    {
        if (Listeners<CallBack<T, X>>(eventType) is { } callBack) callBack(arg1, arg2);
    }

    internal static void ResetForTests() => m_EventTable.Clear();

    private static void Add(EventDefine eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        m_EventTable.TryGetValue(eventType, out var current);
        if (current != null && current.GetType() != callBack.GetType())
        {
            throw new EventException(string.Format(
                "尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托类型为{2}",
                eventType, TypeName(current), TypeName(callBack)));
        }
        m_EventTable[eventType] = Delegate.Combine(current, callBack);
    }

    private static void Remove(EventDefine eventType, Delegate callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!m_EventTable.TryGetValue(eventType, out var current))
        {
            throw new EventException(string.Format("移除监听错误：没有事件码{0}", eventType));
        }
        if (current == null)
        {
            throw new EventException(string.Format("移除监听错误：事件{0}没有对应的委托", eventType));
        }
        if (current.GetType() != callBack.GetType())
        {
            throw new EventException(string.Format(
                "移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}",
                eventType, TypeName(current), TypeName(callBack)));
        }
        var remaining = Delegate.Remove(current, callBack);
        if (remaining == null) m_EventTable.Remove(eventType);
        else m_EventTable[eventType] = remaining;
    }

    /// <summary>The listeners of a code as the broadcast's type, or null when nobody listens.</summary>
    private static TCallBack? Listeners<TCallBack>(EventDefine eventType)
        where TCallBack : Delegate
    {
        if (!m_EventTable.TryGetValue(eventType, out var current)) return null;
        return current as TCallBack
            ?? throw new EventException(string.Format("广播事件错误：事件{0}对应委托具有不同的类型", eventType));
    }

    /// <summary>"CallBack&lt;Int32&gt;" rather than the runtime's "CallBack`1".</summary>
    private static string TypeName(Delegate callBack)
    {
        var type = callBack.GetType();
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(a => a.Name))}>";
    }
}
