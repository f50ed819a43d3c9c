/*
 * Exercises PreferenceStore against damaged files, failing writes, non-finite values and abandoned
 * temporary files, working on real files in a temporary folder. Tests prepare the folder, open a
 * store, and then compare three things: what the store returns, what is on disk and what was
 * logged. A second store opened on the same folder stands for the next start of the program. Break
 * and Broken make the disk refuse writes and put it right again, so one test can follow a store
 * through failure and recovery. The log is shared static state, which the constructor empties
 * before each case.
 */
using System.Diagnostics;
using System.Text;

namespace Sandtown.Platform.Tests.Core;

/// <summary>The store under files it did not write, writes the disk refuses, bad values and leftovers of killed writers.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PreferenceStoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so the random part gives each case a
    /// folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-prefs-faults-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreFaultTests()
    {
        Log.EchoToConsole = false;
        // Tests count error lines exactly, so lines left by an earlier test would break those
        // counts.
        Log.ClearMemory();
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException too, so a folder that is already gone does
        // not fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string PrefsPath => Path.Combine(_dir, PreferenceStore.FileName);

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Wraps raw JSON members in a valid envelope, so that a fault in the argument is the sole
    /// fault in the file. The name hides System.IO.File within this class, which is why calls to
    /// that class are written out in full.
    /// </summary>
    private static byte[] File(string values) =>
        Utf8("{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{" + values + "}}");

    /// <summary>
    /// Takes a new snapshot on each read, so an assertion sees the lines logged up to that moment.
    /// </summary>
    private List<LogLine> Errors => Log.Snapshot().Where(l => l.Level == LogLevel.Error).ToList();

    /// <summary>
    /// Each row holds a label, the file's bytes and a piece of text that the logged reason must
    /// contain: the key, the value or the kind of fault. The numbers lie just outside what the type
    /// can hold in kind, not by accident of rounding: 3000000000 exceeds the int maximum of
    /// 2147483647, and 1e40 exceeds the float maximum of about 3.4e38 although a double could hold
    /// it. In the UTF-8 rows the bad bytes are spliced between two valid halves, because a C#
    /// string could not carry them through Utf8.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableFiles => new()
    {
        { "format given as a number", Utf8("{\"format\":5,\"version\":1,\"values\":{}}"), "\"format\"" },
        { "version given as text", Utf8("{\"format\":\"sandtown-prefs\",\"version\":\"1\",\"values\":{}}"), "\"version\"" },
        { "a later version", Utf8("{\"format\":\"sandtown-prefs\",\"version\":2,\"values\":{}}"), "\"version\"" },
        { "value kind given as a number", File("\"Coins\":{\"t\":5,\"v\":1400}"), "'Coins'" },
        { "unknown value kind", File("\"Coins\":{\"t\":\"b\",\"v\":true}"), "'Coins'" },
        { "invalid UTF-8 in a key", [.. Utf8("{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{\"Co"), 0xFF, 0xFE, .. Utf8("ins\":{\"t\":\"i\",\"v\":1}}}")], "UTF-8" },
        { "invalid UTF-8 in a string", [.. Utf8("{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{\"Scene\":{\"t\":\"s\",\"v\":\"M"), 0xC3, .. Utf8("\"}}}")], "UTF-8" },
        { "float beyond the float range", File("\"ViewDistance\":{\"t\":\"f\",\"v\":1e40}"), "1e40" },
        { "float beyond the double range", File("\"ViewDistance\":{\"t\":\"f\",\"v\":-1e400}"), "-1e400" },
        { "NaN spelled as a bare word", File("\"ViewDistance\":{\"t\":\"f\",\"v\":NaN}"), "JSON" },
        { "Infinity given as a string", File("\"ViewDistance\":{\"t\":\"f\",\"v\":\"Infinity\"}"), "'ViewDistance'" },
        { "int beyond the int range", File("\"Coins\":{\"t\":\"i\",\"v\":3000000000}"), "3000000000" },
        { "int with a fraction", File("\"Coins\":{\"t\":\"i\",\"v\":1.5}"), "1.5" },
        { "values given as a list", Utf8("{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":[]}"), "\"values\"" },
        { "a byte-order mark and nothing else", [0xEF, 0xBB, 0xBF], "JSON" },
        { "a UTF-16 file", Encoding.Unicode.GetBytes("{\"format\":\"sandtown-prefs\",\"version\":1,\"values\":{}}"), "JSON" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_File_Of_Any_Other_Shape_Is_Moved_Aside_With_Its_Reason_And_The_Store_Starts_Empty(string what, byte[] content, string reason)
    {
        // The file has to be in place before the store is constructed, because reading and moving
        // aside happen in the constructor.
        System.IO.File.WriteAllBytes(PrefsPath, content);
        var s = new PreferenceStore(_dir);
        Assert.Equal(0, s.Count);
        Assert.False(System.IO.File.Exists(PrefsPath), what);
        string aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".broken-*"));
        // The set-aside copy must match byte for byte, so that nothing a player had is lost, even
        // if it cannot be read.
        Assert.Equal(content, System.IO.File.ReadAllBytes(aside));
        var line = Assert.Single(Errors);
        Assert.Contains(PrefsPath, line.Text);
        Assert.Contains(aside, line.Text);
        Assert.Contains(reason, line.Text);
        // Once the bad file is out of the way, nothing stands in the way of saving, so the store
        // reports no problem and the next write succeeds.
        Assert.Null(s.WriteProblem);
        Assert.True(s.SetInt("Coins", 5));
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void A_Byte_Order_Mark_In_Front_Of_A_Good_File_Is_Read()
    {
        // The same three bytes that make an unreadable file on their own must be skipped when
        // valid JSON follows.
        System.IO.File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. File("\"Coins\":{\"t\":\"i\",\"v\":1400},\"ViewDistance\":{\"t\":\"f\",\"v\":430.5}")]);
        var s = new PreferenceStore(_dir);
        Assert.Equal(1400, s.GetInt("Coins"));
        Assert.Equal(430.5f, s.GetFloat("ViewDistance"));
        Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_Folder_Where_The_File_Belongs_Is_Moved_Aside_Whole_And_Saving_Works()
    {
        // A folder with the file's name blocks both reading and writing; its content is checked
        // below to show it was moved and not emptied.
        Directory.CreateDirectory(PrefsPath);
        System.IO.File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");
        var s = new PreferenceStore(_dir);
        string aside = Assert.Single(Directory.GetDirectories(_dir, PreferenceStore.FileName + ".broken-*"));
        Assert.Equal("kept", System.IO.File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains("folder", Assert.Single(Errors).Text);
        Assert.True(s.SetInt("Coins", 1400));
        Assert.Equal(1400, new PreferenceStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void Two_Unreadable_Files_In_One_Second_Are_Both_Kept()
    {
        System.IO.File.WriteAllText(PrefsPath, "first");
        // Opening the store is what moves the file aside, so the instance itself is not needed.
        // The two openings follow each other closely, and the second must find a different name
        // for its copy.
        _ = new PreferenceStore(_dir);
        System.IO.File.WriteAllText(PrefsPath, "second");
        _ = new PreferenceStore(_dir);
        // Directory listings have no guaranteed order, so the contents are sorted before the
        // comparison.
        var kept = Directory.GetFiles(_dir, PreferenceStore.FileName + ".broken-*").Select(System.IO.File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void An_Unreadable_File_That_Cannot_Be_Moved_Is_Never_Overwritten()
    {
        System.IO.File.WriteAllText(PrefsPath, "Coins=5000");
        PreferenceStore s;
        // The folder is read-only just while the store opens, which prevents the move; it is
        // writable again from the next line on.
        using (new ReadOnlyFolder(_dir)) s = new PreferenceStore(_dir);
        Assert.Contains("nothing will be saved", Assert.Single(Errors).Text);
        Assert.NotNull(s.WriteProblem);
        // The folder is writable again, but the store still does not know what the file held.
        Assert.False(s.SetInt("Coins", 1400));
        // Memory must not run ahead of the disk: the refused 1400 is not kept, and the missing key
        // reads as 0.
        Assert.Equal(0, s.GetInt("Coins"));
        Assert.Equal("Coins=5000", System.IO.File.ReadAllText(PrefsPath));
    }

    /// <summary>
    /// The label also yields the number text expected in the log, so its spelling matters to the
    /// test.
    /// </summary>
    public static TheoryData<string, float> NonFiniteFloats => new()
    {
        { "NaN", float.NaN },
        { "+infinity", float.PositiveInfinity },
        { "-infinity", float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFiniteFloats))]
    public void A_Non_Finite_Float_Is_Refused_And_The_Store_Keeps_Its_Last_Good_State(string what, float bad)
    {
        var s = new PreferenceStore(_dir);
        s.SetFloat("ViewDistance", 430f);
        byte[] before = System.IO.File.ReadAllBytes(PrefsPath);

        Assert.False(s.SetFloat("ViewDistance", bad), what);
        Assert.False(s.SetFloat("Fresh", bad), what);
        // A batch stands or falls as a whole: Coins = 9 is valid, yet it is dropped together with
        // the bad Gravity, as the HasKey check below confirms.
        Assert.False(s.Write(new PreferenceBatch().SetInt("Coins", 9).SetFloat("Gravity", bad)), what);

        Assert.Equal(430f, s.GetFloat("ViewDistance"));
        Assert.False(s.HasKey("Fresh"));
        Assert.False(s.HasKey("Coins"));
        Assert.Equal(before, System.IO.File.ReadAllBytes(PrefsPath));
        var lines = Errors;
        // Every refusal gets its own line, unlike failed disk writes, which are logged once per
        // streak.
        Assert.Equal(3, lines.Count);
        // Turns the label into the logged spelling: "+infinity" becomes "Infinity", "-infinity"
        // becomes "-Infinity" and "NaN" stays as it is.
        Assert.Contains($"'ViewDistance' = {what.TrimStart('+').Replace("infinity", "Infinity")} refused", lines[0].Text);
        Assert.Contains("keeps 'ViewDistance' = 430", lines[0].Text);
        Assert.Contains("keeps no value for 'Fresh'", lines[1].Text);
        Assert.Contains("'Gravity'", lines[2].Text);
        Assert.Contains("nor the 1 other value written with it", lines[2].Text);
        Assert.All(lines, l => Assert.Contains("finite", l.Text));
        // Refusing a value is not a disk problem: saving goes on.
        Assert.Null(s.WriteProblem);
        Assert.True(s.SetFloat("ViewDistance", 500f));
        Assert.Equal(500f, new PreferenceStore(_dir).GetFloat("ViewDistance"));
    }

    /// <summary>Ways a write can fail after the store opened; each returns what puts things right again.</summary>
    /// <remarks>The store removes its temporary file after a failed write, so the full disk is armed before each one.</remarks>
    public static TheoryData<string> WriteFailures => new() { "file replaced by a folder", "disk full", "read-only folder", "folder replaced by a file" };

    /// <summary>
    /// Puts the chosen fault in place at once, except for the full disk, which takes hold when Arm
    /// is called. The caller must dispose the result before reading the folder again, since that
    /// restores the file or folder.
    /// </summary>
    private Broken Break(string how)
    {
        switch (how)
        {
            case "file replaced by a folder":
                // Read before the deletion, since these bytes are the sole copy of what the store
                // last saved.
                byte[] saved = System.IO.File.ReadAllBytes(PrefsPath);
                System.IO.File.Delete(PrefsPath);
                Directory.CreateDirectory(PrefsPath);
                // Put the file back as it was, so that memory and disk can be compared afterwards.
                return new Broken(() =>
                {
                    Directory.Delete(PrefsPath);
                    System.IO.File.WriteAllBytes(PrefsPath, saved);
                });
            case "disk full":
                // Every write into the temporary file lands on a device that is always full.
                string temp = Path.Combine(_dir, $".{PreferenceStore.FileName}.{Environment.ProcessId}.tmp");
                // The link bears the temporary file name of this very process, so the store's own
                // write goes through it. Deleting it in the undo step removes the link and not the
                // device, and does nothing if the store has already cleaned up.
                return new Broken(() => System.IO.File.Delete(temp), arm: () =>
                {
                    if (!System.IO.File.Exists(temp)) System.IO.File.CreateSymbolicLink(temp, "/dev/full");
                });
            case "read-only folder":
                var ro = new ReadOnlyFolder(_dir);
                return new Broken(ro.Dispose);
            case "folder replaced by a file":
                string moved = _dir + ".away";
                // The real folder waits under another name while an empty file takes its path, so
                // no path below it can be opened.
                Directory.Move(_dir, moved);
                System.IO.File.WriteAllText(_dir, "");
                return new Broken(() =>
                {
                    // The file has to go first, because Directory.Move needs the target name to be
                    // free.
                    System.IO.File.Delete(_dir);
                    Directory.Move(moved, _dir);
                });
            default:
                throw new ArgumentException(how);
        }
    }

    /// <summary>
    /// Follows one store through five failed writes, a repair, a good write and a second failure,
    /// for each kind of fault.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_Failed_Write_Leaves_Memory_As_On_Disk_Logs_Once_Per_Streak_And_Reports_The_Problem(string how)
    {
        var s = new PreferenceStore(_dir);
        s.SetInt("Coins", 5000);
        s.SetString("Scene", "MainLevel");

        using (var broken = Break(how))
        {
            Assert.False(broken.Arm(() => s.SetInt("Coins", 19000)), how);
            Assert.False(broken.Arm(() => s.SetInt("Coins", 33000)), how);
            // The batch names FirstRun twice and changes an existing key, so undoing it must
            // remove the new key and bring back the old Coins. It counts as one failed write.
            Assert.False(broken.Arm(() => s.Write(new PreferenceBatch().SetInt("FirstRun", 3).SetInt("Coins", 1400).SetInt("FirstRun", 0))), how);
            Assert.False(broken.Arm(() => s.DeleteKey("Scene")), how);
            // Deletions are writes too: had they changed memory before the disk accepted them, the
            // checks below would find keys missing.
            Assert.False(broken.Arm(s.DeleteAll), how);

            Assert.Equal(5000, s.GetInt("Coins"));
            Assert.Equal("MainLevel", s.GetString("Scene"));
            Assert.False(s.HasKey("FirstRun"));
            Assert.Equal(["Coins", "Scene"], s.Keys);
            Assert.NotNull(s.WriteProblem);
            // Five failures give a single error line, so a game that saves every few seconds does
            // not flood the log.
            var line = Assert.Single(Errors);
            Assert.Contains("Progress is not being saved", line.Text);
            Assert.Contains(PrefsPath, line.Text);
        }

        // Memory equals what a fresh start reads from disk.
        var reread = new PreferenceStore(_dir);
        Assert.Equal(5000, reread.GetInt("Coins"));
        Assert.Equal(["Coins", "Scene"], reread.Keys);
        Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));

        // The streak ends with the next good write; a new failure is logged again.
        Assert.True(s.SetInt("Coins", 6000));
        Assert.Null(s.WriteProblem);
        // The five counts the two SetInt calls, the batch, DeleteKey and DeleteAll.
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Warning && l.Text.Contains("saved again (5 writes had failed)"));
        using (var again = Break(how)) Assert.False(again.Arm(() => s.SetInt("Coins", 7000)));
        // The log was not cleared in between, so this is one line for each of the two streaks.
        Assert.Equal(2, Errors.Count);
        Assert.Equal(6000, new PreferenceStore(_dir).GetInt("Coins"));
    }

    [Fact]
    public void Stale_Temporary_Files_Of_Ended_Writers_Are_Removed_When_The_Store_Opens()
    {
        // The number of a process that has exited marks its temporary file as abandoned, however
        // new the file is.
        int ended = EndedProcessId();
        // A living process to own a file that must survive; it has to outlast the test, and the
        // finally block ends it early.
        using var alive = Process.Start(new ProcessStartInfo("sleep", "60") { UseShellExecute = false })!;
        try
        {
            string Temp(int pid) => Path.Combine(_dir, $".{PreferenceStore.FileName}.{pid}.tmp");
            System.IO.File.WriteAllBytes(Temp(ended), new byte[1000]);
            System.IO.File.WriteAllText(Temp(alive.Id), "being written");
            // Needs a number that belongs to a different process than this one, so 2 is used where
            // the test itself runs as process 1.
            string oldButAlive = Temp(Environment.ProcessId == 1 ? 2 : 1);
            System.IO.File.WriteAllText(oldButAlive, "pid 1 is always alive, but no write takes an hour");
            System.IO.File.SetLastWriteTimeUtc(oldButAlive, DateTime.UtcNow.AddHours(-1));
            // Near misses of the name pattern: a part that is no number, a missing prefix and
            // another file's name. The store must leave them alone.
            string[] notOurs = [Path.Combine(_dir, ".prefs.json.abc.tmp"), Path.Combine(_dir, "notes.tmp"), Path.Combine(_dir, ".other.json.5.tmp")];
            foreach (var n in notOurs) System.IO.File.WriteAllText(n, "x");
            System.IO.File.WriteAllBytes(PrefsPath, File("\"Coins\":{\"t\":\"i\",\"v\":12}"));

            var s = new PreferenceStore(_dir);

            Assert.Equal(12, s.GetInt("Coins"));
            Assert.False(System.IO.File.Exists(Temp(ended)));
            Assert.False(System.IO.File.Exists(oldButAlive));
            // Recently written and owned by a living process, this one may still be in use and has
            // to stay.
            Assert.True(System.IO.File.Exists(Temp(alive.Id)));
            Assert.All(notOurs, n => Assert.True(System.IO.File.Exists(n), n));
            Assert.Contains(Log.Snapshot(), l => l.Text.Contains("Removed 2 stale temporary files"));
        }
        finally
        {
            alive.Kill();
            alive.WaitForExit();
        }
    }

    /// <summary>
    /// Waits for the exit before returning, since a process that is still running would make its
    /// file look in use.
    /// </summary>
    private static int EndedProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    /// <summary>
    /// Holds the way back from a fault made by Break. In a using statement the undo step also runs
    /// when an assertion fails, so the folder is restored before the test class cleans up.
    /// </summary>
    private sealed class Broken(Action undo, Action? arm = null) : IDisposable
    {
        /// <summary>
        /// Prepares the fault directly before the write, as one attempt can use it up; faults that
        /// last have no arm action, and then the write simply runs.
        /// </summary>
        public bool Arm(Func<bool> write)
        {
            arm?.Invoke();
            return write();
        }

        public void Dispose() => undo();
    }
}
