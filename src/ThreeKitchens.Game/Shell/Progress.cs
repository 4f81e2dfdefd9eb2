namespace ThreeKitchens.Game.Shell;

/// <summary>The wallet, and flags that are only ever set: nothing a child has earned is taken back.</summary>
public sealed class Progress(PreferenceStore store)
{
    public const string CoinsKey = "Coins";

    public int Coins => store.GetInt(CoinsKey);

    /// <summary>Waste is charged whatever the balance, so the wallet can go below zero.</summary>
    public void AddCoins(int change) => store.SetInt(CoinsKey, int.CreateSaturating((long)Coins + change));

    public bool IsSet(string key) => store.GetInt(key) == 1;

    public void Set(string key) => store.SetInt(key, 1);

    public bool IsOpen(Restaurant restaurant) => restaurant.UnlockKey is null || IsSet(restaurant.UnlockKey);

    /// <summary>Sets the flag and takes the price, unless it is set already or the wallet holds too little.</summary>
    public bool TryBuy(string key, int price)
    {
        if (IsSet(key) || Coins < price)
        {
            return false;
        }

        Set(key);
        AddCoins(-price);
        return true;
    }
}
