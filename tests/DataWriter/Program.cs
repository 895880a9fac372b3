using System.Globalization;
using Analytic;
using Engine.Core;
using Engine.Storage;

namespace DataWriter;

/// <summary>
/// Writes the preferences, the analytics events file and a large save into the data folder given as the first
/// argument, over and over through the game's own writers, until it is killed. Prints "writing" once the first
/// round stands on disk. The kill test reads back every file after each kill.
/// </summary>
public static class Program
{
    public const string SaveName = "killed-write.save";
    public const string EndMark = "\"end\":true}";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("Usage: DataWriter DATA_FOLDER");
            return 2;
        }
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = args[0] });
        using var events = new EventFileAnalyticAdapter();
        var save = Path.Combine(PersistentData.Path, "saves", SaveName);
        var filler = new string('x', 1 << 20);
        for (int round = 0; ; round++)
        {
            string n = round.ToString(CultureInfo.InvariantCulture);
            PlayerPrefs.SetInt("round", round);
            PlayerPrefs.SetFloat("half", round * 0.5f);
            PlayerPrefs.SetString("payload", n + ":" + filler[..(1 << 16)]);
            PlayerPrefs.Save();
            events.Send("Round:" + n, round);
            events.Flush();
            PersistentData.WriteAllTextAtomic(save, "{\"round\":" + n + ",\"filler\":\"" + filler + "\"," + EndMark);
            if (round == 0) Console.WriteLine("writing");
        }
    }
}
