using Caldrake.Match;
using Caldrake.Ui;
using Ormund.Engine.Scenes;

namespace Caldrake.Flow;

/// <summary>The screen widgets the main flow drives.</summary>
public sealed class MainCanvas : Component
{
    private ResultScreenUI? _resultScreen;
    private TutorUI? _tutor;
    private StatesBannerUI? _statesBanner;
    private ReviewMenuUI? _reviewMenu;

    /// <summary>The end-of-level screen.</summary>
    public ResultScreenUI ResultScreen => Required(_resultScreen);

    /// <summary>The tutorial pointer overlay.</summary>
    public TutorUI Tutor => Required(_tutor);

    /// <summary>The turn and fight banners.</summary>
    public StatesBannerUI StatesBanner => Required(_statesBanner);

    /// <summary>The store-review prompt.</summary>
    public ReviewMenuUI ReviewMenu => Required(_reviewMenu);

    /// <summary>The "Peek" power-up button of the memory phase; absent when the scene has none.</summary>
    public PeekButtonUI? Peek { get; private set; }

    /// <summary>The money pill at the top; absent when the scene has none.</summary>
    public MoneyLabelUI? Money { get; private set; }

    /// <summary>Both sides' strength during the fight; absent when the scene has none.</summary>
    public FightTotalsUI? FightTotals { get; private set; }

    /// <summary>The "Pair" aid of the memory phase; absent when the scene has none.</summary>
    public RevealPairButtonUI? RevealPair { get; private set; }

    /// <summary>The "Hire" aid of the start screen; absent when the scene has none.</summary>
    public HireButtonUI? Hire { get; private set; }

    /// <summary>Scene set-up: the shop's aids besides the peek.</summary>
    public void ConfigureShop(RevealPairButtonUI revealPair, HireButtonUI hire)
    {
        RevealPair = revealPair;
        Hire = hire;
    }

    /// <summary>Scene set-up: the bars of the two sides' strength.</summary>
    public void ConfigureFight(FightTotalsUI fightTotals) => FightTotals = fightTotals;

    /// <summary>Scene set-up: the widgets on the canvas.</summary>
    public void Configure(ResultScreenUI resultScreen, TutorUI tutor, StatesBannerUI statesBanner,
        ReviewMenuUI reviewMenu, PeekButtonUI? peek, MoneyLabelUI? money = null)
    {
        Money = money;
        _resultScreen = resultScreen;
        _tutor = tutor;
        _statesBanner = statesBanner;
        _reviewMenu = reviewMenu;
        Peek = peek;
    }
}
