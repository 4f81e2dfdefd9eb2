namespace ThreeKitchens.Game.Kitchens;

/// <summary>Sits on an order bubble and, once the level has enabled it, drains for as long as the bubble shows.</summary>
public sealed class PatienceBar(DrainingBar bar) : Behaviour
{
    public const float CrossAt = 0.3f;

    public float Fill => bar.Fill;

    protected override void Update()
    {
        bar.Drain();
        if (bar.Fill > CrossAt)
        {
            return;
        }

        var customer = Node.GetInParents<Customer>();
        customer.NormalLook.Hide();
        customer.CrossLook.Show();
        if (bar.IsEmpty)
        {
            Node.GetInParents<ILevel>().ServingFail(customer);
        }
    }
}
