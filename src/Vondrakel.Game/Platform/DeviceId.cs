using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// This installation's identifier: a random id made on the first run and kept in <c>device-id</c> in
/// the data folder, standing in for the phone's unique device identifier.
/// </summary>
public static class DeviceId
{
    public const string FileName = "device-id";

    /// <summary>The kept id; a missing or unusable file gets a new one (kept for next time when it can be).</summary>
    public static string Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out var kept)) return kept.ToString("N");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} cannot be read ({e.Message}); a new device id is made");
        }
        var made = Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(path, made + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{FileName} cannot be written ({e.Message}); the device id lasts this run only");
        }
        return made;
    }
}
