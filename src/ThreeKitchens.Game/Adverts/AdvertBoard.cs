namespace ThreeKitchens.Game.Adverts;

/// <summary>Where the stand-in networks show their cards: a stage of its own above the game, whose clock never stops.</summary>
/// <param name="card">Builds a card whose close button runs the given action.</param>
public sealed class AdvertBoard(Stage stage, Func<Action, Node> card, Func<BannerPosition, Node> banner)
{
    private const double LoadSeconds = 1;

    private int openCards;

    public Stage Stage => stage;

    public bool CoversGame => openCards > 0;

    public void Load(Action loaded) => stage.Root.After(LoadSeconds, loaded);

    public void ShowBanner(BannerPosition position) => stage.Root.Adopt(banner(position));

    public void ShowCard(Action closed)
    {
        var holder = new Node("advert");
        holder.Add(new CloseOnBackKey(Close));
        holder.Adopt(card(Close));
        stage.Root.Adopt(holder);
        openCards++;

        void Close()
        {
            holder.Destroy();
            openCards--;
            closed();
        }
    }

    private sealed class CloseOnBackKey(Action close) : Behaviour
    {
        protected override void Update()
        {
            if (Stage.BackKeyDown)
            {
                close();
            }
        }
    }
}
