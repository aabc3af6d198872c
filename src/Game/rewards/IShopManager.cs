namespace Game.Rewards;

/// <summary>The shop's one-time flags: ids 0 and 1 (the free daily and weekly chest) are real; any other id reads as used.</summary>
public interface IShopManager
{
    void saveOnetime(int id, int recieve);
    int getOnetime(int id);
    void ResetOneTime(int id);
}
