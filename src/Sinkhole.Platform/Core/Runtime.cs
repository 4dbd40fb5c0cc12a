using System.Numerics;
using System.Runtime;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Logging;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.Storage;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform;

/// <summary>
/// The engine: live objects, the frame loop, time, scenes, physics, input, interface, audio,
/// preferences and the log.
/// </summary>
/// <remarks>
/// Every frame runs, in order: the outside services advance by real time (while a full-screen ad
/// is up, the frame passes no game time, as for a game in the background); audio playback advances
/// by real time; the widgets of the ad and the dialog on show follow the services; start steps of
/// components that have not started; interface input;
/// physics steps (for each fixed step of game time: component physics steps, the world step, then
/// contact and zone events); frame steps; timed sequences; late-frame steps; and at the end of the
/// frame the widgets of the ads and dialogs the frame opened or answered, the due destroys, a
/// pending scene load and the preference commit. A change of focus reported between frames
/// reaches the components' focus steps right after the start steps.
/// </remarks>
public sealed class Runtime : IDisposable
{
    // Twice what loading the largest shipped level goes through; a generated town of 10,000 props takes more.
    private const long LargeLoadBytes = 64L << 20;
    // Room for the destroys a level has pending at once (each swallowed prop waits out its sinking).
    private readonly List<(SceneObject Target, double Due)> _destroyQueue = new(256);
    private readonly List<SceneObject> _destroyTree = [];
    private readonly bool _throwOnComponentFault;
    private double _physicsBacklog;
    private bool _inFrame;
    private bool _compactAfterStarts;
    private bool _quitAtEndOfFrame;
    private bool _focusChanged;

    /// <summary>Makes a runtime with no scene loaded.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _throwOnComponentFault = options.ThrowOnComponentFault;
        Log = options.Log ?? new Log(console: null, filePath: null);
        Navigation = new NavigationSystem(Log);
        Preferences = options.Preferences ?? PreferenceStore.InMemory(Log);
        Schedule = new StepSchedule(ReportFault);
        Sequences = new SequenceRunner(Clock, ReportFault);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Interface = new UserInterface(this);
        Overlay = new Services.Overlay.ServiceOverlay(this);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), Log);
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Services = new ServiceHub(new EventLog(options.EventLogPath, Log), options.LinkLauncher ?? new RecordingLinkLauncher(), Log);
    }

    /// <summary>Game time, the time scale and the physics step.</summary>
    public Clock Clock { get; } = new();

    /// <summary>The registered scenes and scene loading.</summary>
    public SceneCatalog Scenes { get; } = new();

    /// <summary>The rigid-body world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Walkable ground, blockers and the grids baked from them for agents.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>The transforms whose placement changed, for those who track them.</summary>
    public PlacementChanges Placements { get; } = new();

    /// <summary>Input as the devices (or a test) left it for this frame.</summary>
    public InputState Input { get; }

    /// <summary>The user interface: canvases, widgets and pointer routing.</summary>
    public UserInterface Interface { get; }

    /// <summary>Sound sources, clips and the listener volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The persistent key-value store.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>The engine log.</summary>
    public Log Log { get; }

    /// <summary>The outside services: network, ads, social SDK, analytics, dialogs and links.</summary>
    public ServiceHub Services { get; }

    /// <summary>
    /// The day (UTC) the run counts as today, read once when the host starts and kept in a
    /// replay, so that what the game makes of the date plays back the same.
    /// </summary>
    public DateOnly Today { get; set; } = DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The one source of chance for game code, seeded from the options.</summary>
    public Random Random { get; }

    /// <summary>The replays saved from result screens; none can be saved unless the host records the run.</summary>
    public Hosting.SavedReplays Replays { get; internal set; } = new();

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>True while the application has the player's focus (the default); see <see cref="SetFocus"/>.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => Registry.All;

    internal ObjectRegistry Registry { get; } = new();

    /// <summary>True while a frame runs; what happens outside one came from a device.</summary>
    internal bool IsInFrame => _inFrame;

    /// <summary>Notes a device's direct action on an object's widget, for a recording.</summary>
    internal void NoteDeviceAction(SceneObject target, string? text)
    {
        if (!_inFrame) Input.Note(new Input.DeviceAction(Registry.All.IndexOf(target), text));
    }

    internal StepSchedule Schedule { get; }

    internal SequenceRunner Sequences { get; }

    internal Services.Overlay.ServiceOverlay Overlay { get; }

    /// <summary>Creates a live, active object at the scene root.</summary>
    public SceneObject CreateObject(string name)
    {
        var sceneObject = new SceneObject(name);
        Place(sceneObject);
        return sceneObject;
    }

    /// <summary>
    /// Brings a detached tree to life at the scene root: creation steps of all its active
    /// components first (so each can already find the others), then their enable steps.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object is already live, destroyed, or not a root.</exception>
    public SceneObject Place(SceneObject root)
    {
        if (root.Runtime is not null || root.IsDestroyed)
            throw new InvalidOperationException($"'{root.Name}' is already live or destroyed");
        var parentRuntime = root.Transform.Parent?.Owner.Runtime;
        if (root.Transform.Parent is not null && parentRuntime != this)
            throw new InvalidOperationException($"'{root.Name}' hangs under a detached parent; place that parent instead");

        var tree = new List<SceneObject>();
        root.Bind(this, tree);
        foreach (var sceneObject in tree) Registry.Add(sceneObject);
        foreach (var sceneObject in tree) sceneObject.SettleActivity();
        foreach (var sceneObject in tree)
            if (sceneObject.IsActiveInHierarchy) CreateAll(sceneObject);
        foreach (var sceneObject in tree) RefreshAll(sceneObject);
        return root;
    }

    /// <summary>
    /// Places a deep copy of <paramref name="template"/> at a world position and rotation, under
    /// <paramref name="parent"/> when given (keeping that world placement).
    /// </summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        copy.Transform.SetPose(position, rotation);
        if (parent is null) Place(copy);
        else copy.Transform.SetParent(parent, keepWorldPlacement: true);
        return copy;
    }

    /// <summary>A detached deep copy of a tree, with internal references re-pointed to the copy.</summary>
    public static SceneObject CopyOf(SceneObject original) => ObjectCopier.Copy(original);

    /// <summary>
    /// Destroys an object and its tree at the end of the frame, or once <paramref name="delaySeconds"/>
    /// of game time have passed. Destroying a destroyed object does nothing.
    /// </summary>
    public void Destroy(SceneObject sceneObject, float delaySeconds = 0f)
    {
        if (sceneObject.IsDestroyed) return;
        _destroyQueue.Add((sceneObject, Clock.Time + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Active objects with this tag, in creation order.</summary>
    public SceneObject[] FindActiveByTag(string tag) => Registry.ActiveWithTag(tag);

    /// <summary>Running components of type <typeparamref name="T"/> on live objects, in creation order.</summary>
    public T[] FindActive<T>() where T : Component
    {
        var found = new List<T>();
        FindActive(found);
        return [.. found];
    }

    /// <summary>
    /// Fills <paramref name="found"/> (cleared first) with the running components of type
    /// <typeparamref name="T"/> on live objects, in creation order; allocates nothing once the list has grown to fit.
    /// </summary>
    public void FindActive<T>(List<T> found) where T : Component
    {
        found.Clear();
        foreach (var sceneObject in Registry.WithComponent(typeof(T)))
        {
            if (!sceneObject.IsActiveInHierarchy) continue;
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && match.IsRunning) found.Add(match);
        }
    }

    /// <summary>
    /// The first running component of type <typeparamref name="T"/> on a live object, in creation
    /// order, or null; it looks no further, so an object of very many components costs little
    /// when the one sought comes early among them.
    /// </summary>
    public T? FindFirstActive<T>() where T : Component
    {
        foreach (var sceneObject in Registry.WithComponent(typeof(T)))
        {
            if (!sceneObject.IsActiveInHierarchy) continue;
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && match.IsRunning) return match;
        }
        return null;
    }

    /// <summary>Fills <paramref name="found"/> (cleared first) with the active objects with this tag, in creation order; allocates nothing once the list has grown to fit.</summary>
    public void FindActiveByTag(string tag, List<SceneObject> found) => Registry.ActiveWithTag(tag, found);

    /// <summary>The first live object with this name (active or not), in creation order, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var sceneObject in Registry.All)
            if (sceneObject.Name == name) return sceneObject;
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame, or after quitting.</exception>
    public void Step(float realSeconds)
    {
        if (_inFrame) throw new InvalidOperationException("a frame cannot start inside another frame");
        if (HasQuit) throw new InvalidOperationException("the runtime has quit");
        _inFrame = true;
        try
        {
            ApplySceneLoad();
            Services.Advance(realSeconds);
            // A full-screen ad covers the game as if it were in the background: no game time passes.
            Clock.BeginFrame(Services.Screens.Current is null ? realSeconds : 0f);
            Audio.Update(realSeconds);
            Overlay.Refresh();
            Schedule.RunStarts();
            CompactAfterStarts();
            DeliverFocus();
            Interface.DispatchInput();
            RunPhysics();
            Schedule.RunFrames();
            Sequences.ResumeDue();
            Schedule.RunLateFrames();
            EndFrame();
        }
        finally
        {
            _inFrame = false;
        }
        if (_quitAtEndOfFrame) Quit();
    }

    /// <summary>
    /// Runs the application-quit steps once and commits the preferences; no frame runs after it.
    /// Asked from inside a frame (a button's handler, say), it waits for the end of that frame.
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        if (_inFrame)
        {
            _quitAtEndOfFrame = true;
            return;
        }
        Schedule.RunQuit();
        Preferences.Commit();
        HasQuit = true;
    }

    /// <summary>
    /// Reports whether the application has the player's focus. A change reaches the running
    /// components' focus steps in the next frame; while unfocused, every sound is muted.
    /// </summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Audio.IsMuted = !hasFocus;
        _focusChanged = true;
    }

    /// <summary>Destroys every live object and releases the physics world and the audio device.</summary>
    public void Dispose()
    {
        foreach (var sceneObject in Registry.All.ToArray())
            if (sceneObject.Transform.Parent is null) DestroyNow(sceneObject);
        Physics.Dispose();
        Audio.Dispose();
    }

    private void RunPhysics()
    {
        var step = Clock.FixedStep;
        _physicsBacklog += Clock.FrameTime;
        for (var steps = 0; _physicsBacklog >= step; steps++)
        {
            if (steps == Clock.MaxPhysicsStepsPerFrame)
            {
                // The time dropped leaves the simulation as far as it goes: the latest poses are drawn.
                _physicsBacklog = 0;
                Clock.StepFraction = 1f;
                return;
            }
            _physicsBacklog -= step;
            Schedule.RunPhysicsSteps();
            Physics.Advance(step);
        }
        Clock.StepFraction = Math.Clamp((float)(_physicsBacklog / step), 0f, 1f);
    }

    private void EndFrame()
    {
        // What the frame opened or answered shows in the picture drawn after it.
        Overlay.Refresh();
        DestroyDue();
        if (Scenes.Pending is not null)
        {
            ApplySceneLoad();
            DestroyDue();
        }
        Preferences.Commit();
        Input.EndFrame();
    }

    private void DeliverFocus()
    {
        if (!_focusChanged) return;
        _focusChanged = false;
        Schedule.RunFocus(HasFocus);
    }

    private void ApplySceneLoad()
    {
        var scene = Scenes.TakePending();
        if (scene is null) return;
        var allocatedBefore = GC.GetTotalAllocatedBytes();
        // Built before the running scene goes, so that a scene whose content is broken leaves the player where they were.
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = scene.Build();
        }
        catch (Content.ContentException broken)
        {
            Log.Error($"Scene '{scene.Name}' could not be loaded: {broken.Message}");
            Scenes.Refused(scene, broken.Message);
            return;
        }
        foreach (var sceneObject in Registry.All.ToArray())
            if (sceneObject.Transform.Parent is null && !sceneObject.KeepsAcrossScenes) DestroyNow(sceneObject);
        _destroyQueue.RemoveAll(static entry => entry.Target.IsDestroyed);
        Scenes.Active = scene;
        foreach (var root in roots) Place(root);
        if (GC.GetTotalAllocatedBytes() - allocatedBefore < LargeLoadBytes) return;
        Compact();
        _compactAfterStarts = true;
    }

    /// <summary>
    /// A large load's scene then bakes what it needs in its starts (navigation grids), which leaves
    /// garbage of its own, so its first frame hands that back too.
    /// </summary>
    private void CompactAfterStarts()
    {
        if (!_compactAfterStarts) return;
        _compactAfterStarts = false;
        Compact();
    }

    /// <summary>
    /// A load that went through far more memory than a level's worth (a very large town) leaves
    /// its garbage and the room it took resident; one compacting collection hands it back at once.
    /// </summary>
    private static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void DestroyDue()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due <= Clock.Time) DestroyNow(target);
        }
        _destroyQueue.RemoveAll(static entry => entry.Target.IsDestroyed);
    }

    private void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        // A destroy step may destroy another object at once: only the outermost takes the kept list.
        var tree = _destroyTree.Count == 0 ? _destroyTree : [];
        Collect(sceneObject, tree);
        for (var i = 0; i < tree.Count; i++) TearDownAll(tree[i]);
        sceneObject.Transform.DetachForDestroy();
        foreach (var member in tree)
        {
            Registry.Remove(member);
            member.MarkDestroyed();
        }
        tree.Clear();
    }

    private static void TearDownAll(SceneObject member)
    {
        var components = member.Components;
        // A destroy step may remove a sibling and shift the rest: each teardown starts the look again.
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c].IsDestroyed) continue;
            components[c].TearDown();
            c = -1;
        }
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> tree)
    {
        tree.Add(sceneObject);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Owner, tree);
    }

    private static void CreateAll(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components.ToArray())
            if (sceneObject.IsActiveInHierarchy) component.Create();
    }

    private static void RefreshAll(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components.ToArray())
            if (component.IsCreated) component.RefreshRunning();
    }

    private void ReportFault(Exception exception, Component component)
    {
        if (_throwOnComponentFault) throw new ComponentFaultException(component, exception);
        Log.Error($"{component.GetType().Name} on '{component.Owner.Transform.Path}' failed: {exception}");
    }
}
