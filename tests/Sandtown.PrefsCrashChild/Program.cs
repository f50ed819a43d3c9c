using Sandtown.Platform;

// A child process for the preference store's kill tests; it writes in a loop until it is killed.
// Usage: Sandtown.PrefsCrashChild DIR START       writes ever-growing values to 20 keys (ints, floats and strings in
//                                                 turn) and acknowledges each write after it returned
//        Sandtown.PrefsCrashChild first-run DIR   runs the game's first start (MainUtility in a scene) on a fresh
//                                                 store, wipes it, and again, acknowledging each step
Log.EchoToConsole = false;
var stdout = Console.Out;
if (args[0] == "first-run")
{
    string dir = args[1];
    for (int round = 0; ; round++)
    {
        int count;
        using (var engine = new EngineBuilder()
                   .DataFolder(dir)
                   .Scene("FirstStart", _ => new SceneObject("Utility").AddComponent<MainUtility>())
                   .Build())
        {
            engine.Scenes.LoadNow("FirstStart");
            engine.Tick(1f / 60f);
            count = engine.Prefs.Count;
            stdout.WriteLine($"set up {round} {count}");
            stdout.Flush();
            engine.Prefs.DeleteAll();
        }
        stdout.WriteLine($"wiped {round}");
        stdout.Flush();
    }
}

var store = new PreferenceStore(args[0]);
int i = int.Parse(args[1]);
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
