namespace ThreeKitchens.Game.Shell;

public enum Clip
{
    CoinCollect,
    ItemClick,
    TrashSound,
    Customer,
    Next,
    Refusal,
    NearlyBurnt,
}

public interface IAudioSource
{
    /// <summary>Plays a clip to its end, over whatever else is playing.</summary>
    void PlayOneShot(Clip clip);
}

public sealed class SoundManager(IAudioSource source) : Manager<SoundManager>
{
    public void PlayCoinClickSound() => source.PlayOneShot(Clip.CoinCollect);

    public void PlayItemClickSound() => source.PlayOneShot(Clip.ItemClick);

    public void PlayWasteClickSound() => source.PlayOneShot(Clip.TrashSound);

    public void PlayCustomerDeductSound() => source.PlayOneShot(Clip.Customer);

    public void PlayNextBtnSound() => source.PlayOneShot(Clip.Next);

    public void PlayRefusalSound() => source.PlayOneShot(Clip.Refusal);

    public void PlayNearlyBurntSound() => source.PlayOneShot(Clip.NearlyBurnt);
}
