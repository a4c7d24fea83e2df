namespace Copperkeep.Progression;

/// <summary>The workshop skill section (its position in the skill content) and the sub-skill slots other systems read.</summary>
public static class WorkshopSkills
{
    public const int Section = 12;

    /// <summary>Sub-skill slots, read with <see cref="Skills.GetSubRank"/>.</summary>
    public static class Sub
    {
        public const int WorkersPerMaterial = 0, ExpFromHiring = 1, DoubleDeliveries = 2, DeliveryCost = 3, DeliverySize = 4;
    }
}
