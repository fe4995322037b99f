using Engine;

namespace Game.Services;

/// <summary>Shows the events panel and keeps the no-internet panel hidden in the menu.</summary>
public sealed class NoInternetCheckMain : Component
{
    public GameObject? noInternetPanel;
    public GameObject? eventsPanel;

    public override void Start() => InternetCheck();

    public void InternetCheck()
    {
        eventsPanel?.SetActive(true);
        noInternetPanel?.SetActive(false);
    }
}
