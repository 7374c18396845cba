using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>One 3D presentation of the game scene (the town, the region map, a battle) with its own camera.</summary>
public interface IView
{
    void Init();
    ACameraController GetCamera();
    bool IsActive();
    void SetActive(bool active);
}
