using Caldrake.Fight;
using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Sdk.Mediation;
using Caldrake.Services;
using Caldrake.Ui;
using Ormund.Cameras;
using Ormund.Input;
using Ormund.Install;

namespace Caldrake.Flow;

/// <summary>
/// The game's composition root: the scene services it refers to, and the plain services the container builds.
/// Every field is a scene reference and is registered under its declared type; keep it that way.
/// </summary>
public sealed class MainInstaller : BaseServicesInstaller
{
    private GameStorage? _gameStorage;
    private LevelService? _levelService;
    private GameService? _gameService;
    private GameFightService? _fightService;
    private MainCanvas? _mainCanvas;
    private CameraService? _camera;
    private Confetti? _confetti;
    private HandsService? _handsService;
    private ConsentDialog? _consentRequest;

    /// <summary>Scene set-up: the scene services the container hands out.</summary>
    public void Configure(
        GameStorage gameStorage,
        LevelService levelService,
        GameService gameService,
        GameFightService fightService,
        MainCanvas mainCanvas,
        CameraService camera,
        Confetti confetti,
        HandsService handsService,
        ConsentDialog consentRequest)
    {
        _gameStorage = gameStorage;
        _levelService = levelService;
        _gameService = gameService;
        _fightService = fightService;
        _mainCanvas = mainCanvas;
        _camera = camera;
        _confetti = confetti;
        _handsService = handsService;
        _consentRequest = consentRequest;
    }

    /// <inheritdoc />
    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.Register<InputService>(eager: false);
        Container.Register<AnalyticCompose>(eager: false);
        Container.Register<AnalyticService>(eager: true);
        Container.Register<AdService>(eager: true);
        Container.Register<ReviewService>(eager: true);
        Container.Register<MainStateMachine>(eager: true);
    }
}
