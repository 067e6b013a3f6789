using System.Numerics;
using Caldrake.Art;
using Caldrake.Audio;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Keyboard;
using Caldrake.Launch;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Sdk;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Review;
using Caldrake.Sdk.Services;
using Caldrake.Sdk.Settings;
using Caldrake.Services;
using Caldrake.Settings;
using Caldrake.Text;
using Caldrake.Ui;
using Ormund.Cameras;
using Ormund.Engine.Core;
using Ormund.Engine.Injection;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using Ormund.Screen;

namespace Caldrake.Scenes;

/// <summary>
/// The game's one scene: creates its objects with their configured values, then runs the composition root —
/// the installer registers the services, scene objects receive their collaborators before their creation-time code
/// runs, and the container creates the eager services and starts the flow. The same scene runs headless and in the
/// desktop window. Disposing it tears the services down.
/// </summary>
public sealed class GameScene : IDisposable
{
    // How strongly fighters steer away from crowding neighbours against the pull toward their target: stronger than the
    // pull, so a fighter inside a neighbour's reach always gains distance from it and walks round it to its own
    // opponent; fighters spread out and meet in pairs instead of piling onto one spot.
    private const float FightAvoidFactor = 2f;
    private const int SoundSwitchesSortOrder = -1;

    // The result and the review prompt cover the play screen; the top bar lies over them, so the money is seen
    // counting up over the result's backdrop.
    private const int ResultSortOrder = 1;
    private const int TopBarSortOrder = 2;

    // Above the outside services' dialogs, below the keyboard's rings.
    private const int PauseMenuSortOrder = 400;

    // Above the pause menu it opens from.
    private const int OptionsSortOrder = 450;

    private readonly Container _container;

    private GameScene(Scene scene, SdkServices sdk, Container container, Board board)
    {
        Scene = scene;
        PlayerHand = board.PlayerHand;
        EnemyHand = board.EnemyHand;
        Cells = board.Cells;
        Sdk = sdk;
        _container = container;
        Storage = container.Resolve<GameStorage>();
        Level = container.Resolve<LevelService>();
        Game = container.Resolve<GameService>();
        Fight = container.Resolve<GameFightService>();
        Canvas = container.Resolve<MainCanvas>();
        Camera = container.Resolve<CameraService>();
        Confetti = container.Resolve<Confetti>();
        Hands = container.Resolve<HandsService>();
        Consent = container.Resolve<ConsentDialog>();
        Flow = container.Resolve<MainStateMachine>();
    }

    public Scene Scene { get; }

    /// <summary>The outside-service stand-ins the game talks to.</summary>
    public SdkServices Sdk { get; }

    public GameStorage Storage { get; }

    public LevelService Level { get; }

    public GameService Game { get; }

    public GameFightService Fight { get; }

    public MainCanvas Canvas { get; }

    public CameraService Camera { get; }

    public Confetti Confetti { get; }

    public HandsService Hands { get; }

    public ConsentDialog Consent { get; }

    /// <summary>The player's hand.</summary>
    public MonstersHand PlayerHand { get; }

    /// <summary>The opponent's hand.</summary>
    public MonstersHand EnemyHand { get; }

    /// <summary>The cards of the field.</summary>
    public CellContainer Cells { get; }

    /// <summary>The top-level flow.</summary>
    public MainStateMachine Flow { get; }

    /// <summary>
    /// Builds the scene into the context's scene and starts the game. Set the scene's input device and screen
    /// before: the input service picks its device when it starts.
    /// </summary>
    /// <param name="outside">The outside-service stand-ins' context: the (empty) scene, the preference store that
    /// keeps the progress and the consent answer, the data directory and the service settings.</param>
    /// <param name="levels">The level list in play order.</param>
    /// <param name="options">The scene's switches; all defaults when null.</param>
    /// <param name="templates">The board's templates, the ones the levels were checked against; a fresh set when
    /// null.</param>
    public static GameScene Build(SdkContext outside, LevelsStorage levels, GameSceneOptions? options = null,
        GameTemplates? templates = null)
    {
        ArgumentNullException.ThrowIfNull(outside);
        ArgumentNullException.ThrowIfNull(levels);
        options ??= new GameSceneOptions();
        templates ??= new GameTemplates();
        templates.BakeIcons();
        var scene = outside.Scene;
        UiSystem.Of(scene).Strings = LanguageChoice.Choose(options.Language, outside.Preferences, options.SystemLanguage);
        var sdk = new SdkServices(outside);

        scene.BeginLoading();
        GameSettings.Install(scene, outside.Preferences);
        var objects = CreateObjects(scene, outside.Preferences, levels, sdk, options, templates, out var board);
        var container = new Container();
        container.RegisterInstance(scene, typeof(Scene));
        container.RegisterInstance(sdk, typeof(SdkServices));
        var installer = objects.Installer!;
        installer.Configure(container);
        installer.InstallBindings();
        container.InjectSceneObjects(objects.Roots.SelectMany(ComponentsBelow));
        scene.EndLoading();
        container.Start();
        return new GameScene(scene, sdk, container, board);
    }

    /// <summary>
    /// As <see cref="Build(SdkContext, LevelsStorage, GameSceneOptions?, GameTemplates?)"/>, with the outside services at their
    /// default settings and keeping no records.
    /// </summary>
    public static GameScene Build(Scene scene, IPreferenceStore preferences, LevelsStorage levels,
        GameSceneOptions? options = null, GameTemplates? templates = null) =>
        Build(new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()), preferences), levels,
            options, templates);

    /// <summary>The single instance the container holds for <typeparamref name="T"/>.</summary>
    public T Resolve<T>() where T : class => _container.Resolve<T>();

    /// <summary>Runs the services' tear-down.</summary>
    public void Dispose() => _container.Dispose();

    private static SceneObjects CreateObjects(Scene scene, IPreferenceStore preferences, LevelsStorage levels,
        SdkServices sdk, GameSceneOptions options, GameTemplates templates, out Board board)
    {
        var objects = new SceneObjects(scene);
        var storage = objects.Add("GameStorage", new GameStorage());
        storage.Configure(TrialProgressStore.For(preferences, options.StartLevelIndex));
        var provider = objects.Add("LevelProvider", new LevelProvider());
        provider.Configure(levels);
        var level = objects.Add("LevelService", new LevelService());
        board = CreateBoard(objects, templates);
        // Where the player merges by hand or before the fight, equal starting monsters are theirs to merge.
        board.Builder.ConfigureStartingHands(!options.TurnLoop.ManualHandMerge && !options.TurnLoop.PreFightMerge);
        level.Configure(provider, board.Builder);
        var game = objects.Add("GameService", new GameService());
        var fight = objects.Add("GameFightService", new GameFightService());
        fight.Configure(board.PlayerHand, board.EnemyHand, FightAvoidFactor);
        var canvas = CreateCanvas(objects, game, board, levels.Count);
        canvas.Hire?.ConfigureHire(board.PlayerHand, board.Factory);
        var camera = CreateCamera(objects);
        objects.Add("Comfort", new ComfortFollower()).Configure(camera);
        objects.Add("HighContrast", new HighContrast());
        var confetti = CreateConfetti(scene);
        var explosions = CreateExplosions(objects);
        var hands = CreateHands(objects.Root("HandsService"), options.PointingHands);
        hands.ConfigureGround(board.Builder);
        ConfigureMatch(objects, game, board, explosions, canvas, hands, templates, options.TurnLoop);
        var consent = objects.Add("ConsentDialog", new ConsentDialog(), active: false);
        consent.Configure(preferences);
        CreatePlayAids(objects, preferences, options, game, board, fight, canvas, consent, sdk.Mediation.Overlay, sdk.StoreReview.Panel);
        objects.Add("AttributionManager", new AttributionManager()).Configure(sdk.Attribution,
            sdk.Context.Settings.Get(SdkSettings.AttributionDevKey), sdk.Context.Settings.Get(SdkSettings.AttributionAppId));
        objects.Installer = objects.Add("MainInstaller", new MainInstaller());
        objects.Installer.Configure(storage, level, game, fight, canvas, camera, confetti, hands, consent);
        return objects;
    }

    private static MainCanvas CreateCanvas(SceneObjects objects, GameService game, Board board, int lapLength)
    {
        var root = objects.Root("MainCanvas");
        var screens = objects.Root("ResultCanvas");
        var top = objects.Root("TopBarCanvas");
        var cells = board.Cells;
        var overlay = root.AddComponent<Canvas>();
        var banner = HudBuilder.StatesBanner(root.Transform);
        var peek = HudBuilder.PeekButton(root.Transform);
        var totals = HudBuilder.FightTotals(root.Transform);
        var revealPair = HudBuilder.RevealPairButton(root.Transform);
        var hire = HudBuilder.HireButton(root.Transform);
        var turnBanner = banner.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Single(r => r.GameObject.Name == "TurnBanner");
        root.AddComponent<PeekDock>().Configure(overlay, peek.Button!.GetComponent<RectTransform>()!, turnBanner,
            board.PlayerHand, board.EnemyHand, cells);
        var (tutor, pointer, group) = HudBuilder.Tutor(root.Transform);
        tutor.Configure(pointer, group, cells, game);
        UiFactory.CreateRect(root.Transform, "PhaseHint").Stretch().GameObject.AddComponent<PhaseHint>().Configure(game);
        UiFactory.CreateRect(root.Transform, "RuleTips").Stretch().GameObject.AddComponent<RuleTips>().Configure(lapLength);
        screens.AddComponent(new Canvas { SortOrder = ResultSortOrder });
        // The result and the review prompt take the player's interface size; the play screen keeps the standard size,
        // as the board's names and slots leave its bars no room to grow.
        screens.AddComponent<FollowsInterfaceSize>();
        var result = ResultScreenTemplate.Create(screens.Transform);
        top.AddComponent(new Canvas { SortOrder = TopBarSortOrder });
        var (_, money) = HudBuilder.TopBar(top.Transform);
        var review = SceneObjects.AddChild(screens, "ReviewMenu", new ReviewMenuUI(), active: false);
        var canvas = root.AddComponent<MainCanvas>();
        canvas.Configure(result, tutor, banner, review, peek, money);
        canvas.ConfigureFight(totals);
        canvas.ConfigureShop(revealPair, hire);
        return canvas;
    }

    // The camera hangs under a rig: placements move the rig, rotations turn the camera.
    private static CameraService CreateCamera(SceneObjects objects)
    {
        var rig = objects.Root("CameraRig");
        var cameraObject = new GameObject(rig.Scene, "MainCamera", rig.Transform);
        rig.Scene.MainCamera = cameraObject.AddComponent(new Camera { FieldOfView = ContentNames.CameraFieldOfView });
        cameraObject.AddComponent<CameraConstantWidth>().Configure(widthOrHeight: 0f, keepDesignHeightOnWideScreens: true);
        return objects.Add("CameraService", new CameraService());
    }

    // The board sits at the origin: the field node centres the cards on it, the hands lie at ∓ the level's offset,
    // the player's facing the opponent (+z) and the enemy's turned round to face the player.
    private static Board CreateBoard(SceneObjects objects, GameTemplates templates)
    {
        var factory = objects.Add("MonsterFactory", new MonsterFactory());
        factory.Configure(templates.Monster);
        var board = objects.Root("Board");
        var builder = board.AddComponent<LevelBuilder>();
        var field = SceneObjects.AddChild(board, "Field", new Field());
        var cells = SceneObjects.AddChild(field.GameObject, "FieldCells", new CellContainer());
        field.Configure(cells);
        var playerHand = SceneObjects.AddChild(board, "PlayerHand", new MonstersHand());
        playerHand.Configure(Vector3.One, templates.PlayerSlot, skipCellsBuild: false);
        var enemyHand = SceneObjects.AddChild(board, "EnemyHand", new MonstersHand());
        enemyHand.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        enemyHand.Configure(Vector3.One, templates.EnemySlot, skipCellsBuild: false, namesAbove: true);
        builder.Configure(factory, templates.Cell, cells, field, playerHand, enemyHand, templates.Backgrounds);
        return new Board(builder, factory, cells, playerHand, enemyHand);
    }

    // The player's taps and the opponent's choices (the standard chances, for levels that set none of their own), and
    // the turn loop's collaborators.
    private static void ConfigureMatch(SceneObjects objects, GameService game, Board board,
        (ExplossionVFXFactory Explosions, ExplossionVFXFactory PairBlasts) effects, MainCanvas canvas,
        HandsService hands, GameTemplates templates, TurnLoopOptions turnLoop)
    {
        var controller = objects.Add("PlayerController", new PlayerController());
        controller.Configure(1 << templates.CardLayer, 1 << templates.MonsterLayer);
        var opponent = objects.Add("EnemyAI", new EnemyAI());
        var chances = LevelData.EnemyChancesData.Standard;
        opponent.Configure(chances.ChooseHighCell, chances.ChooseMatchInOpened, chances.ChooseMatchInClosed);
        game.Configure(new GameServiceParts(controller, effects.Explosions, effects.PairBlasts, board.Factory,
            board.PlayerHand, board.EnemyHand, board.Cells, canvas.StatesBanner, hands, opponent, canvas.Tutor), turnLoop);
    }

    // One pool for the bursts where monsters appear and merge, one for the paper blasts on solved cards.
    private static (ExplossionVFXFactory Explosions, ExplossionVFXFactory PairBlasts) CreateExplosions(SceneObjects objects) =>
        (CreatePool(objects.Root("Explosions"), EffectTemplates.Explosion, 4),
            CreatePool(objects.Root("PairBlasts"), EffectTemplates.PairBlast, 4));

    private static ExplossionVFXFactory CreatePool(GameObject root, Template<ParticleEffect> effect, int capacity)
    {
        var factory = new ExplossionVFXFactory();
        factory.Configure(effect.Instantiate(root.Transform), effect, capacity);
        return root.AddComponent(factory);
    }

    // The victory confetti rides with the camera, so it falls across the view whatever the level's camera pose.
    private static Confetti CreateConfetti(Scene scene)
    {
        var effect = EffectTemplates.VictoryConfetti.Instantiate(scene, scene.MainCamera!.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 3.2f, 7f);
        var confetti = effect.GameObject.AddComponent<Confetti>();
        confetti.Configure(effect);
        effect.GameObject.SetActive(false);
        return confetti;
    }

    // Each hand rests just off the field on its own side, reaching in from the edge of the view: the player's from the
    // lower right, the opponent's from the upper left. They move out as the field grows, so the player's stays in view
    // on the smallest field and the opponent's keeps clear of the left end of its slot row on the bigger ones.
    private static HandsService CreateHands(GameObject root, bool active)
    {
        var player = HandTemplate.Create(root.Transform, "PlayerHand", new Vector3(1.3f, 0.35f, -1f), -20f, HudBuilder.PlayerColor);
        var enemy = HandTemplate.Create(root.Transform, "EnemyHand", new Vector3(-1.3f, 0.35f, 1f), 160f, HudBuilder.EnemyColor);
        var service = root.AddComponent<HandsService>();
        service.Configure(player, enemy, [player], [enemy], playerSpreadPerDepth: 0.3f, enemySpreadPerDepth: 0.5f);
        root.SetActive(active);
        return service;
    }

    // Sound and music with their switches, keyboard play, the frame-time readout, and the keys that switch them.
    private static void CreatePlayAids(SceneObjects objects, IPreferenceStore preferences, GameSceneOptions options,
        GameService game, Board board, GameFightService fight, MainCanvas canvas, ConsentDialog consent, AdOverlay ads,
        RatingPanel rating)
    {
        // The switches get a canvas of their own under the main one, so the result screen and the dialogs cover them.
        var switches = objects.Root("SoundSwitches").AddComponent(new Canvas { SortOrder = SoundSwitchesSortOrder });
        var audio = AudioBuilder.Create(objects.Root("Audio"), switches.Transform, preferences, game, board.Cells,
            board.PlayerHand, board.EnemyHand, fight);
        // The outside services' dialogs take the player's interface size; the advertisements keep the slot sizes they
        // are sold at.
        consent.GameObject.AddComponent<FollowsInterfaceSize>();
        rating.GameObject.AddComponent<FollowsInterfaceSize>();

        var pause = objects.Root("PauseMenu").AddComponent(new Canvas { SortOrder = PauseMenuSortOrder })
            .GameObject.AddComponent<PauseMenu>();
        pause.GameObject.AddComponent<FollowsInterfaceSize>();
        pause.Configure(audio.Settings, consent, preferences);
        var optionsMenu = objects.Root("Options").AddComponent(new Canvas { SortOrder = OptionsSortOrder })
            .GameObject.AddComponent<OptionsMenu>();
        optionsMenu.GameObject.AddComponent<FollowsInterfaceSize>();
        optionsMenu.Configure(audio.Settings, preferences);
        pause.UseOptions(optionsMenu);
        StartOptionsButton.Create(canvas.Transform, optionsMenu);
        var keyboard = KeyboardBuilder.Create(objects.Root("Keyboard"), board.Cells, pause, optionsMenu, consent,
            canvas.ReviewMenu, canvas.ResultScreen, ads, rating);
        audio.ListenTo(keyboard.Pressed);
        var readout = objects.Add("FPSDisplay", new FPSDisplay(), active: options.ShowFps);
        readout.Configure(new Color(1f, 0.96f, 0.7f));
        objects.Add("HotKeys", new HotKeys()).Configure(audio.Settings, readout.GameObject);
    }

    private sealed record Board(LevelBuilder Builder, MonsterFactory Factory, CellContainer Cells,
        MonstersHand PlayerHand, MonstersHand EnemyHand);

    // Depth first, parents before children, so injection runs in the order the scene lists its objects.
    private static IEnumerable<Component> ComponentsBelow(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            yield return component;
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            foreach (var component in ComponentsBelow(gameObject.Transform.GetChild(i).GameObject))
            {
                yield return component;
            }
        }
    }
}
