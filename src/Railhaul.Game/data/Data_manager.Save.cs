using System.Reflection;
using System.Runtime.InteropServices;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Train;

namespace Railhaul.Game.Data;

public sealed partial class Data_manager
{
    /// <summary>The save's writes, reused from save to save.</summary>
    readonly List<KeyValuePair<string, string>> saveWrites = new(4);

    /// <summary>True after a save that the store refused, until a save succeeds again; the player is told once per such spell.</summary>
    public bool lastSaveFailed { get; private set; }

    /// <summary>
    /// Writes the whole game state to the settings store: the history entry, the token and the save text in
    /// one transaction, so they are written together or not at all. Nothing before the game has been loaded.
    /// </summary>
    public void SaveJson(bool sendToCloud)
    {
        if (!isLoad) return;
        Log.Info("Сохранение данных");
        // A locomotive of a scene already left is not running: its empty wagon list must not replace the hand-over one.
        if (Train.Exists()) captureRunningTrain(Train!);
        Player.TimerDataString = TickDate.ToLong(Player.TimerToOpenTrain);
        Player.unscrambleWallet();
        string text;
        try
        {
            if (transferData != null) transferDataString = transferData.toJson();
            text = JsonUtility.ToJson(this, false, SaveSubstitutes.ForNonFinite);
        }
        catch (JsonSerializationException e)
        {
            // A value that cannot be written must not replace the last good save.
            Log.Error("Игра не сохранена, прежнее сохранение оставлено: " + e.Message);
            return;
        }
        json = text;
        string token = SaveToken.Of(text);
        saveWrites.Clear();
        SaveHistory.AddWrites(saveWrites, token, text, DateTime.UtcNow);
        saveWrites.Add(new(SaveKeys.Token, token));
        saveWrites.Add(new(SaveKeys.Save, text));
        if (Prefs.Store.SetStrings(CollectionsMarshal.AsSpan(saveWrites)))
        {
            lastSaveFailed = false;
            return;
        }
        // The previous save is whole on disk; the next save point writes everything again.
        if (!lastSaveFailed) Toast.Show(Terms.Or("Save_failed", "Progress could not be saved; the game will try again at the next save"), Toast.LongSeconds);
        lastSaveFailed = true;
    }

    /// <summary>Combines every UTF-16 unit with the key by exclusive-or; applying it twice gives the text back.</summary>
    public static string EncodeDecrypt(string text, ushort key) =>
        string.Create(text.Length, (text, key), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = TopSecret(state.text[i], state.key);
        });

    public static char TopSecret(char c, ushort key) => (char)(c ^ key);
}
