namespace SevenTables.Floor;

/// <summary>The dialogue's event codes, numbered as the talk scripts store them: never renumber. The catalogue of the rest comes with the dialogue player.</summary>
public enum FukidashiEventType
{
    Nothing = 0,
    RemoveCustomer = 6,
    ZoomToDish = 7,
    ZoomToFoodSample = 23,
    CameraDontMove = 24,
}
