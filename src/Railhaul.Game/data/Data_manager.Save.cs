using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

public sealed partial class Data_manager
{
    /// <summary>Writes the whole game state to the settings store; nothing before the game has been loaded.</summary>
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
            text = JsonUtility.ToJson(this);
        }
        catch (JsonSerializationException e)
        {
            // A value that cannot be written (an infinite balance, ...) must not replace the last good save.
            Log.Error("Игра не сохранена, прежнее сохранение оставлено: " + e.Message);
            return;
        }
        json = text;
        string token = SaveToken.Of(text);
        // The pair goes into the history first, in one write: if the process dies between the two writes
        // below, the next start finds the new pair there instead of a token that does not match.
        SaveHistory.Push(token, text);
        Prefs.SetString(SaveKeys.Token, token);
        Prefs.SetString(SaveKeys.Save, text);
    }

    /// <summary>Combines every UTF-16 unit with the key by exclusive-or; applying it twice gives the text back.</summary>
    public static string EncodeDecrypt(string text, ushort key) =>
        string.Create(text.Length, (text, key), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = TopSecret(state.text[i], state.key);
        });

    public static char TopSecret(char c, ushort key) => (char)(c ^ key);
}
