namespace Molvex.Autoplay;

/// <summary>The stops of a base visit, in the order the bot makes them; a stop not worth making is passed by.</summary>
public enum BaseStop
{
    First,
    SellCarriedPaint,
    FollowTheGuide,
    Hire,
    PainterShop,
    WorkersHall,
    BaseOffice,
    WaitForMachine,
    TakeMachineCan,
    SellMachinePaint,
    Ride,
}
