using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Shows the title menu's panel for the view the menu has chosen: the game's name before the
/// intro, the main buttons in the intro, the save files, the credits (Back with the last two).
/// Each view selects its first button, so the arrow keys or a stick and Return or the south face
/// button work the menu as the pointer does.
/// </summary>
public class TitleMenuPanels : GameBehaviour
{
    public MainMenu? Menu;
    public GameObject? StartPanel;
    public GameObject? IntroPanel;
    public GameObject? SaveFilesPanel;
    public GameObject? CreditsPanel;
    public GameObject? BackButton;
    public Selectable? IntroFirst;
    public Selectable? SaveFilesFirst;
    public Selectable? CreditsFirst;

    /// <summary>The view shown: 0 start-up, 1 intro, 2 save files, 3 credits.</summary>
    public int View = -1;

    protected override void Start() => Show(ViewOf(Menu));

    protected override void Update()
    {
        int view = ViewOf(Menu);
        if (view != View)
        {
            Show(view);
        }
    }

    public static int ViewOf(MainMenu? menu) =>
        menu is null ? 0 : menu.ATcredits_display ? 3 : menu.AtCamUpdate_play ? 2 : menu.ATCAMUpdate ? 1 : 0;

    private void Show(int view)
    {
        View = view;
        StartPanel?.SetActive(view == 0);
        IntroPanel?.SetActive(view == 1);
        SaveFilesPanel?.SetActive(view == 2);
        CreditsPanel?.SetActive(view == 3);
        BackButton?.SetActive(view >= 2);
        Selectable? first = view switch { 1 => IntroFirst, 2 => SaveFilesFirst, 3 => CreditsFirst, _ => null };
        if (first is not null)
        {
            EventSystem.SetSelected(first);
        }
    }
}
