using System.Globalization;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

public sealed partial class Data_manager
{
    /// <summary>
    /// Loads the saved game once per process and merges it into the configured catalogue. A non-empty
    /// argument is a save text given from outside, used without a token check. A save that is missing,
    /// fails its token or cannot be read leaves the configured new-game state.
    /// </summary>
    public void LoadJson(string cloud)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _isTutorial = Prefs.GetInt(SaveKeys.TutorialDone, 0) == 0;
        Application.targetFrameRate = 60;
        if (!string.IsNullOrEmpty(cloud))
        {
            isLoad = false;
            json = cloud;
        }
        else
        {
            if (isLoad) return;
            json = readCheckedSave();
        }
        if (json.Length > 0) mergeSave(json);
        Player.scrambleWallet();
        isLoad = true;
    }

    /// <summary>The stored save text when its token matches; "" otherwise (the refused text is kept aside).</summary>
    string readCheckedSave()
    {
        string text = Prefs.GetString(SaveKeys.Save, "");
        if (!Prefs.HasKey(SaveKeys.Token)) return "";
        string stored = Prefs.GetString(SaveKeys.Token, "");
        string computed = SaveToken.Of(text);
        if (stored == computed) return text;
        if (SaveHistory.RecoverInterrupted(stored, text) is { } recovered)
        {
            Log.Warning("Сохранение было прервано; загружено последнее полное сохранение из истории");
            return recovered;
        }
        Log.Warning("Читерить не хорошо: " + stored + " " + computed);
        Prefs.SetInt(SaveKeys.TutorialDone, 1);
        string kept = SaveHistory.KeepAside("token", text);
        if (kept.Length > 0) Log.Warning("Отклонённое сохранение сохранено под ключом \"" + kept + "\"");
        return "";
    }

    void mergeSave(string text)
    {
        var saved = new Data_manager();
        string? problem;
        try
        {
            JsonUtility.FromJsonOverwrite(text, saved);
            problem = saved.savedStateProblem();
        }
        catch (Exception e)
        {
            // Any failure to read the text means the same to the player: the save cannot be used.
            problem = e.Message;
        }
        if (problem != null)
        {
            string kept = SaveHistory.KeepAside("unreadable", text);
            Log.Error("Сохранение не прочитано (" + problem + "); начата новая игра, текст сохранён под ключом \"" + kept + "\"");
            json = "";
            return;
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
