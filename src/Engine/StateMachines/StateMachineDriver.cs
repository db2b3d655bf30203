namespace Engine.StateMachines;

/// <summary>
/// Calls the <see cref="StateMachine{TState}.Update"/> of the machines attached to it once per frame,
/// in attach order, skipping machines whose owner is not active and enabled. Added by
/// <see cref="StateMachine{TState}.AttachDriver"/>.
/// </summary>
public sealed class StateMachineDriver : Behaviour
{
    private readonly List<(Behaviour Owner, Action Update)> machines = new();

    internal void Add(Behaviour owner, Action update) => machines.Add((owner, update));

    /// <inheritdoc />
    protected internal override void Update()
    {
        for (int i = 0; i < machines.Count; i++)
        {
            var (owner, update) = machines[i];
            if (owner.isActiveAndEnabled) update();
        }
    }
}
