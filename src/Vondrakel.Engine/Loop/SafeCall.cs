namespace Vondrakel.Engine;

/// <summary>
/// The engine's boundary around game code: an exception from a hook, routine or delayed call is
/// logged with where it came from and the loop carries on.
/// </summary>
internal static class SafeCall
{
    public static void Hook(Behaviour behaviour, string hookName, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception ex)
        {
            Report(behaviour, hookName, ex);
        }
    }

    public static void Internal(Component component, Action<Component> action)
    {
        try
        {
            action(component);
        }
        catch (Exception ex)
        {
            Report(component, "engine", ex);
        }
    }

    public static void Action(Component? source, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Report(source, what, ex);
        }
    }

    public static void Report(Component? source, string what, Exception ex)
    {
        var where = source == null ? what : $"{source.GetType().Name}.{what} on '{SafeName(source)}'";
        Debug.LogError($"{ex.GetType().Name} in {where}: {ex.Message}\n{ex.StackTrace}");
    }

    private static string SafeName(Component source)
    {
        try
        {
            return source.gameObject.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
