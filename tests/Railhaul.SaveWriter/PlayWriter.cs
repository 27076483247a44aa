using System.Diagnostics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.SaveWriter;

/// <summary>The child process: loads the game and writes as play does until it is killed.</summary>
static class PlayWriter
{
    static readonly string[] scenes = { "Map", "Gameplay", "Cargo_manipulator", "Gameplay", "Menu" };

    public static void Run(string dataDir, string contentDir, int stations, int? killAtCommit)
    {
        Application.persistentDataPath = dataDir;
        Prefs.Store = Prefs.Open(dataDir);
        if (killAtCommit is int k && Prefs.Store is SqliteSettingsStore sqlite)
        {
            int commits = 0;
            sqlite.beforeCommit = () =>
            {
                if (++commits != k) return;
                // Killed from another thread a moment later, so the kill lands inside SQLite's commit.
                int delayMicroseconds = new Random(Environment.ProcessId).Next(0, 3000);
                new Thread(() =>
                {
                    var sw = Stopwatch.StartNew();
                    while (sw.Elapsed.TotalMicroseconds < delayMicroseconds) Thread.SpinWait(20);
                    Process.GetCurrentProcess().Kill();
                })
                { IsBackground = true }.Start();
            };
        }
        var dm = new Data_manager();
        Catalogue.Load(contentDir).ConfigureInto(dm);
        while (dm.Stantions.Count < stations) dm.Stantions.Add(new Stantion_data_sm { id_data = dm.Stantions.Count, name = "Padding station " + dm.Stantions.Count, progress = 1 });
        var transfer = new TransferData();
        dm.transferData = transfer;
        Data_manager.Instance = dm;
        bool saveExisted = Prefs.HasKey(SaveKeys.Save);
        dm.LoadJson("");
        int start = (int)(float)dm.Player.safeSilver;
        bool fresh = saveExisted && dm.json.Length == 0;
        Console.Out.WriteLine($"loaded {start} {(fresh ? 1 : 0)} {(dm.refusal != null ? 1 : 0)}");
        Console.Out.Flush();
        for (int n = start + 1; ; n++)
        {
            dm.Player.safeSilver = n;
            switch (n % 3)
            {
                case 0: // a scene change: the target goes into both records, then the save
                    string scene = scenes[n % scenes.Length];
                    transfer.scene = dm.Player.scene = scene;
                    transfer.isDefault = false;
                    break;
                case 1: // a station stop while driving: the checkpoint, then the save
                    dm.Stantions[n % dm.Stantions.Count].progress += 1;
                    transfer.current_station_id = "station-" + (n % 50);
                    transfer.saveRestartData();
                    break;
                default: // a purchase in a menu
                    dm.Player.addReward(0, 1, 0);
                    break;
            }
            dm.SaveJson(true);
            // The ";" marks a whole line: a kill may cut a line short, and "saved 12" of "saved 123" would mislead.
            Console.Out.WriteLine("saved " + n + ";");
            Console.Out.Flush();
        }
    }
}
