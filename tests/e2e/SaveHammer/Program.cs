using System.Globalization;
using System.Text;
using Vondrakel.Engine;

// Opens a data folder through the game's store, says what it loaded, then saves a counter and a
// payload that depends on it, over and over, printing "acked N" after each save returned true.
// The crash test kills it with SIGKILL at random moments and checks what the next start loads.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveHammer DATA_DIR");
    return 2;
}
if (!DataFolderLock.TryAcquire(args[0], out var folderLock, out var refusal))
{
    Console.Error.WriteLine(refusal);
    return 3;
}
using (folderLock)
{
    PlayerPrefs.Open(args[0]);
    var counter = PlayerPrefs.GetInt("hammer_counter");
    var intact = PlayerPrefs.GetString("hammer_payload") == Payload(counter);
    var stdout = Console.Out;
    stdout.WriteLine($"loaded {counter} {(intact ? "intact" : "torn")}");
    stdout.Flush();
    while (true)
    {
        counter++;
        PlayerPrefs.SetInt("hammer_counter", counter);
        PlayerPrefs.SetString("hammer_payload", Payload(counter));
        if (!PlayerPrefs.Save())
        {
            Console.Error.WriteLine($"save {counter} failed: {PlayerPrefs.Health.Reason}");
            return 1;
        }
        stdout.WriteLine($"acked {counter}");
        stdout.Flush();
    }
}

// About 200 KB, so that a save takes long enough for kills to land inside it.
static string Payload(int counter)
{
    if (counter == 0) return "";
    var line = counter.ToString(CultureInfo.InvariantCulture) + ";";
    var text = new StringBuilder(200_000 + line.Length);
    while (text.Length < 200_000) text.Append(line);
    return text.ToString();
}
