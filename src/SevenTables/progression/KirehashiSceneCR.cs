using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The scrap spot beside the soup-stock machine, a stop point of the floor. Will run the scrap-feeding scene.</summary>
public class KirehashiSceneCR : MainSceneObjectBase
{
    /// <summary>Starts the scrap-feeding scene; the camera's arrival at the scrap spot calls it.</summary>
    public void StartKirehashiScene()
    {
    }
}
