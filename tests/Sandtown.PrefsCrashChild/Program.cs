using Sandtown.Platform;

// Writes ever-growing values to 20 keys (ints, floats and strings in turn) and acknowledges each write after it returned.
// Usage: Sandtown.PrefsCrashChild DIR START
Log.EchoToConsole = false;
var store = new PreferenceStore(args[0]);
int i = int.Parse(args[1]);
var stdout = Console.Out;
while (true)
{
    string key = "k" + (i % 20);
    switch (i % 3)
    {
        case 0: store.SetInt(key, i); break;
        case 1: store.SetFloat(key, i); break;
        default: store.SetString(key, "v" + i); break;
    }
    stdout.WriteLine($"ok {key} {i}");
    stdout.Flush();
    i++;
}
