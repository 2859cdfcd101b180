namespace Tamberlyn;

/// <summary>The duel list: named opponents to challenge for a ticket, the tickets left and their refill.</summary>
public sealed class UIPanelDuels : UIPanel<UIPanelDuels>
{
}
