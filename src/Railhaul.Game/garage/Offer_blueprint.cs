using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>
/// The blueprint offer: after <see cref="CountRace"/> finished missions a video gives <see cref="CountBlueprint"/>
/// blueprints and the count starts over. Shown only while a video can be watched.
/// </summary>
public sealed class Offer_blueprint : Component
{
    public GameObject? offer_object;
    public int CountRace = 2;
    public int CountBlueprint = 1;

    public void redraw()
    {
        var dm = Data_manager.Instance;
        bool show = dm != null && Menu.AdReady && dm.Player.Offer_blueprint >= CountRace;
        offer_object?.SetActive(show);
    }

    public void getBlueprint() => RewardedGrant.Request("blueprint_offer", () =>
    {
        var dm = Data_manager.Instance;
        if (dm == null)
        {
            Log.Error("Упс..Какая то ошибка в сохранении награды");
            return;
        }
        dm.Player.Offer_blueprint = 0;
        dm.Player.addReward(0, 0, CountBlueprint);
        dm.SaveJson(true);
        offer_object?.SetActive(false);
    });
}
