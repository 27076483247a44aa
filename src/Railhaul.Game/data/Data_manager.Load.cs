using System.Globalization;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

public sealed partial class Data_manager
{
    /// <summary>
    /// Loads the saved game once per process and merges it into the configured catalogue. A non-empty
    /// argument is a save text given from outside, used without a token check. A save that is missing,
    /// fails its token or cannot be read is kept aside and the newest earlier save that verifies is loaded instead;
    /// only when there is none does the configured new-game state stay.
    /// </summary>
    public void LoadJson(string cloud)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Data_manager? parsedSave = null;
        _isTutorial = Prefs.GetInt(SaveKeys.TutorialDone, 0) == 0;
        Application.targetFrameRate = Shell.ToggleVsync.TargetFrameRate;
        if (!string.IsNullOrEmpty(cloud))
        {
            isLoad = false;
            json = cloud;
        }
        else
        {
            if (isLoad) return;
            json = readCheckedSave(out parsedSave);
        }
        if (json.Length > 0 && parsedSave == null && usableSave(json, out parsedSave) is { } problem)
        {
            string kept = SaveHistory.KeepAside("unreadable", json, "");
            Log.Error("Сохранение не прочитано (" + problem + "); начата новая игра, текст сохранён под ключом \"" + kept + "\"");
            json = "";
        }
        if (json.Length > 0) mergeSave(parsedSave!);
        Player.scrambleWallet();
        isLoad = true;
        StorageBanner.ShowWhenInMemory();
    }

    /// <summary>The save refused at this process's load, or null; the splash asks the player what to do about it.</summary>
    [NonSerialized] public SaveRefusal? refusal;

    /// <summary>
    /// The stored save when its token matches and it can be used. Otherwise the refused text is kept aside and
    /// the newest history entry that verifies and can be used becomes the save, written back at once so that a
    /// second interruption finds it too; "" (a new game) only when none does.
    /// </summary>
    string readCheckedSave(out Data_manager? parsed)
    {
        parsed = null;
        string text = Prefs.GetString(SaveKeys.Save, "");
        bool hasToken = Prefs.HasKey(SaveKeys.Token);
        string stored = Prefs.GetString(SaveKeys.Token, "");
        bool tokenFails = hasToken && stored != SaveToken.Of(text);
        string? problem;
        if (!hasToken) problem = text.Length == 0 ? null : "нет токена";
        else if (tokenFails)
        {
            // The token made for the edited text is not printed: the log must not sign an edit.
            Log.Warning("Читерить не хорошо: " + stored);
            problem = "токен не совпадает";
        }
        else if ((problem = usableSave(text, out parsed)) == null) return text;
        var all = SaveHistory.Entries();
        if (problem == null && all.Count == 0) return ""; // the first start

        string kept = SaveHistory.KeepAside(tokenFails ? "token" : "unreadable", text, stored);
        string keptNote = kept.Length > 0 ? ", текст сохранён под ключом \"" + kept + "\"" : "";
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var entry = all[i];
            if (!entry.Verifies || usableSave(entry.text, out parsed) != null) continue;
            Prefs.Store.SetStrings([new(SaveKeys.Token, entry.token), new(SaveKeys.Save, entry.text)]);
            Log.Warning("Сохранение отклонено (" + (problem ?? "нет сохранения") + keptNote + "); загружено сохранение #" + entry.sequence + " из истории");
            refusal = new SaveRefusal { reason = problem ?? "", keptAs = kept, restored = entry };
            return entry.text;
        }
        parsed = null;
        if (problem == null) return "";
        Log.Error("Сохранение отклонено (" + problem + keptNote + "); проверенного сохранения нет, начата новая игра");
        if (tokenFails) Prefs.SetInt(SaveKeys.TutorialDone, 1);
        refusal = new SaveRefusal { reason = problem, keptAs = kept };
        return "";
    }

    /// <summary>Why a save text cannot be used, or null with the text read into <paramref name="parsed"/>.</summary>
    string? usableSave(string text, out Data_manager? parsed)
    {
        var saved = new Data_manager();
        string? problem;
        try
        {
            problem = SaveMembers.Missing(text);
            if (problem == null)
            {
                JsonUtility.FromJsonOverwrite(text, saved);
                problem = saved.savedStateProblem() ?? unknownRecords(saved);
            }
        }
        catch (Exception e) when (e is JsonSerializationException or System.Text.Json.JsonException)
        {
            problem = e.Message;
        }
        parsed = problem == null ? saved : null;
        return problem;
    }

    /// <summary>A save that names a locomotive the content does not have would lose it at the next save.</summary>
    string? unknownRecords(Data_manager saved)
    {
        int id = saved.Player.id_data;
        if (id != -1 && !Trains.Exists(t => t.id_data == id)) return "в содержимом игры нет локомотива " + id;
        return null;
    }

    void mergeSave(Data_manager saved)
    {
        // Progress of records the content no longer has is not merged; the text is kept so it is not lost either.
        if (Longer(saved.Stantions, Stantions) || Longer(saved.Regions, Regions) || Longer(saved.Employers, Employers) || Longer(saved.Trains, Trains))
        {
            string kept = SaveHistory.KeepAside("larger", json, Prefs.GetString(SaveKeys.Token, ""));
            Log.Warning("В сохранении больше записей, чем в содержимом игры; лишние не загружены, текст сохранён под ключом \"" + kept + "\"");
        }
        Player = saved.Player;
        Player.TimerToOpenTrain = TickDate.FromLong(Player.TimerDataString);
        MergeByPosition(saved.Employers, Employers, static (s, c) => c.setParams(s.reputation));
        MergeByPosition(saved.Stantions, Stantions, static (s, c) => c.setParams(s));
        MergeByPosition(saved.Regions, Regions, static (s, c) => c.setParams(s));
        MergeByPosition(saved.Trains, Trains, static (s, c) => c.setParams(s));
        Crew.setParams(saved.Crew);
        // Kept as read, so that a save made without a hand-over record (a tool) writes it back unchanged.
        transferDataString = saved.transferDataString ?? "";
        if (transferData != null && !string.IsNullOrEmpty(saved.transferDataString))
        {
            try { JsonUtility.FromJsonOverwrite(saved.transferDataString, transferData); }
            catch (JsonSerializationException e) { Log.Error("Данные перехода между сценами не прочитаны: " + e.Message); }
        }
        if (_isTutorial && Prefs.GetInt(SaveKeys.TutorialSlide, 0) > 0) abandonInterruptedTutorial();
    }

    /// <summary>Why a parsed save cannot be used, or null. The reader checks types; this checks what it cannot.</summary>
    string? savedStateProblem()
    {
        if (Player == null) return "нет записи игрока";
        if (!float.IsFinite(Player.silver) || !float.IsFinite(Player.gold)) return "баланс не является числом";
        Player.engine ??= new();
        Player.wheels ??= new();
        Player.wheels.wheels ??= new();
        Player.wheels.wheels.RemoveAll(static w => w == null);
        Player.fuel ??= new();
        Player.water ??= new();
        Player.filter ??= new();
        Player.sand ??= new();
        Player.scene ??= "";
        return null;
    }

    /// <summary>
    /// The player chose a new game instead of the save restored after a refusal: that save is kept aside first,
    /// where the new game's saves never rotate it out, then the configured new-game state becomes the save.
    /// </summary>
    public void startNewGameAfterRefusal(Catalogue fresh)
    {
        if (refusal?.restored is { } restored) SaveHistory.KeepAside("lastgood", restored.text, restored.token);
        refusal = null;
        fresh.ConfigureInto(this);
        transferDataString = "";
        if (transferData != null) JsonUtility.FromJsonOverwrite(JsonUtility.ToJson(new TransferData()), transferData);
        transferData?.clearRestartData();
        Player.scrambleWallet();
        SaveJson(true);
    }

    static bool Longer<T>(List<T>? saved, List<T> catalogue) => saved != null && saved.Count > catalogue.Count;

    /// <summary>Copies saved progress into the catalogue by list position; extra elements on either side are left alone.</summary>
    internal static void MergeByPosition<T>(List<T>? saved, List<T> catalogue, Action<T, T> copy) where T : class
    {
        if (saved == null) return;
        for (int i = 0; i < saved.Count && i < catalogue.Count; i++)
            if (saved[i] != null) copy(saved[i], catalogue[i]);
    }

    /// <summary>The player left during the tutorial run: skip the rest of it and resume in the garage.</summary>
    void abandonInterruptedTutorial()
    {
        Log.Info("Сброс");
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        _isTutorial = false;
        if (gameObject != null) StartCoroutine(Routines.DelayedRealtime(() => onAdTutorialFlag?.Invoke(false), 3f));
        else onAdTutorialFlag?.Invoke(false);
        Player.scrambleWallet();
        Player.scene = "Menu";
        if (transferData != null) transferData.scene = "Menu";
        Log.Info("Сброс");
    }
}
