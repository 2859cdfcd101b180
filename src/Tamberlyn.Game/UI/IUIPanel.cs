namespace Tamberlyn;

/// <summary>What the controller knows of a panel: it initialises it once per scene and can open and close it.</summary>
public interface IUIPanel
{
    void Init(UIController uiController);

    void OpenPanel();

    void ClosePanel();
}
