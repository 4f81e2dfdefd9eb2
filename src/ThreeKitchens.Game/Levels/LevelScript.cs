using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

public enum Outcome
{
    Undecided,
    Won,
    Lost,
}

/// <summary>Runs one level from its table: the intro, the waves, serving and losing customers, and the end.</summary>
public class LevelScript(LevelPlan plan, LevelParts parts, SoundManager sound) : Behaviour, ILevel
{
    public const double TaskAtSeconds = 6;
    public const double IntroSeconds = 11;

    private const double UnlockAtSeconds = 9;
    private const double LeavingSeconds = 4;
    private const double CheeringSeconds = 2;

    private CustomerWaves? waves;
    private bool gameActive = true;
    private bool cheered;

    /// <summary>Raised with the customer and its coin pickup, or no pickup if it left unserved.</summary>
    public event Action<Customer, int?>? CustomerLeft;

    public LevelPlan Plan => plan;

    public LevelParts Parts => parts;

    public IReadOnlyList<Customer> Customers => Counter.Customers;

    /// <summary>Customers served so far.</summary>
    public int Serving { get; private set; }

    /// <summary>Customers who have not yet left.</summary>
    public int CustomerQuantity { get; private set; } = plan.Table.CheckOrder.Length;

    public Outcome Outcome { get; private set; }

    protected virtual bool IsOutOfTime => parts.LevelTimeBar.IsEmpty;

    protected Counter Counter => parts.Counter;

    private bool HasPassed => !gameActive && Serving >= plan.Table.PassCount;

    public void IncreaseAmount() => parts.StarBar.IncreaseAmount();

    public void CoffeeMaker() => parts.DrinkMachine.CoffeeMaker();

    /// <summary>A customer with enough patience left puts a tip beside all coins that lie on the counter.</summary>
    public virtual void AchievementUnlocked(Customer customer)
    {
        foreach (var (_, tip) in Counter.Earning.Zip(Counter.Bonus).Where(pair => pair.First.IsShown && IsPleased(customer)))
        {
            tip.Show();
        }
    }

    public virtual void Fulfillment(Customer customer)
    {
        var row = RowOf(customer);
        if (!customer.OrderBubble.IsShown || customer.ShowsAnyIcon(row.Icons))
        {
            return;
        }

        if (row.Form == ServingForm.B)
        {
            Counter.Earning[row.Pickup].Show();
        }

        AchievementUnlocked(customer);
        sound.PlayCustomerDeductSound();
        SendAway(customer, served: true);
    }

    public void ServingFail(Customer customer)
    {
        // An order completed in the very frame in which patience ends is served, not lost.
        if (customer.ShowsAnyIcon(RowOf(customer).Icons))
        {
            sound.PlayCustomerDeductSound();
            SendAway(customer, served: false);
        }
    }

    protected override void Start()
    {
        waves = new CustomerWaves(Node, plan.Table, Counter, () => CustomerQuantity, OnPatienceStarted);
        parts.CustomerCount.SetNumber(CustomerQuantity);
        Node.StartSequence(LevelReady());
    }

    protected override void Update()
    {
        if (Outcome == Outcome.Undecided)
        {
            parts.LevelTimeBar.Drain();
            DecideOutcome();
        }

        if (Outcome == Outcome.Undecided)
        {
            CheckOrders();
        }
        else if (Outcome == Outcome.Won && cheered)
        {
            Enabled = false;
            parts.EndPanel.ShowWin();
        }
    }

    protected virtual void CheckOrders()
    {
        foreach (var row in plan.Table.CheckOrder)
        {
            if (Customers[row.Customer].OrderBubble.IsShown)
            {
                Fulfillment(Customers[row.Customer]);
            }
        }
    }

    protected virtual void OnPatienceStarted(Customer customer)
    {
    }

    protected ServingRow RowOf(Customer customer) => plan.Table.RowOf(customer.Number);

    protected bool IsPleased(Customer customer) => customer.PatienceBar.Fill >= plan.Table.TipThreshold;

    protected void SendAway(Customer customer, bool served)
    {
        var row = RowOf(customer);
        if (served)
        {
            Counter.Earning[row.Pickup].Show();
            Serving++;
        }

        parts.CustomerCount.SetNumber(--CustomerQuantity);
        CustomerLeft?.Invoke(customer, served ? row.Pickup : null);
        customer.OrderBubble.Hide();
        Counter.CircleParticle.PlayAt(customer.Node.WorldPosition);
        Stage.Tweens.MoveTo(customer.Node, Counter.ExitPoints[served ? row.ServedExit : row.LostExit], LeavingSeconds);
        if (row.StartsWave is { } wave)
        {
            waves!.Start(wave);
            return;
        }

        gameActive = false;
        if (HasPassed)
        {
            Counter.BeckonToCoinsLying();
            parts.EndPanel.Celebrate();
            Node.After(CheeringSeconds, () => cheered = true);
        }
    }

    private IEnumerable<Wait> LevelReady()
    {
        yield return Wait.Seconds(TaskAtSeconds);
        parts.Task.Show();

        yield return Wait.Seconds(UnlockAtSeconds - TaskAtSeconds);
        parts.Lock.Hide();

        yield return Wait.Seconds(IntroSeconds - UnlockAtSeconds);
        parts.Task.Hide();
        waves!.Start(1);
        CoffeeMaker();
        foreach (var machine in parts.Kitchen.Machines.Take(plan.KitchenMachines))
        {
            machine.CoffeeMaker();
        }
    }

    private void DecideOutcome()
    {
        if (HasPassed && !Counter.HasCoinsLying)
        {
            Outcome = Outcome.Won;
            parts.Kitchen.Close();
        }
        else if (IsOutOfTime || (!gameActive && !HasPassed))
        {
            Outcome = Outcome.Lost;
            parts.Kitchen.Close();
            Node.Freeze();
            parts.EndPanel.ShowFail(IsOutOfTime ? LossCause.OutOfTime : LossCause.CustomersLeft);
        }
    }
}
