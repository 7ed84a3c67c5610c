namespace Molvex.Services;

/// <summary>The tutorial stages an analytics event can name; the game sends none yet.</summary>
public enum TutorState
{
    Start = 0,
    RoomOpening = 1,
    TowelClaim = 2,
    RoomCleaning = 3,
    ReceptionOrdering = 4,
    BaggageClaim = 5,
    BaggageDelivery = 6,
}
