using System.Reflection;
using Ormund.Engine.Injection;
using Ormund.Engine.Scenes;

namespace Ormund.Install;

/// <summary>
/// The scene's installer: registers with the container every scene object the concrete installer holds a reference
/// to. Each instance field the concrete class declares itself (public or not; inherited fields are skipped) is
/// registered, in declaration order, as a single instance under the field's declared type and every interface of it.
/// Adding a scene service to the game is adding one reference field to the installer.
/// </summary>
public abstract class BaseServicesInstaller : Component
{
    private Container? _container;

    /// <summary>The container being set up.</summary>
    public Container Container => Required(_container);

    /// <summary>Scene set-up, before <see cref="InstallBindings"/>: the container to register with. The concrete
    /// installer's own scene references come through its own <c>Configure</c>.</summary>
    public void Configure(Container container) => _container = container;

    /// <summary>Registers the scene references; a derived installer registers its plain services after calling this.</summary>
    public virtual void InstallBindings()
    {
        foreach (var field in SceneReferenceFields(GetType()))
        {
            var instance = field.GetValue(this)
                ?? throw new InvalidOperationException($"{GetType().Name}.{field.Name} refers to no scene object.");
            Container.RegisterInstance(instance, field.FieldType);
        }
    }

    // Metadata order is declaration order; sorting by token keeps it whatever order reflection hands them out in.
    private static IEnumerable<FieldInfo> SceneReferenceFields(Type installerType) =>
        installerType
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .OrderBy(field => field.MetadataToken);
}
