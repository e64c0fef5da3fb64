using Engine.Injection;

namespace Engine.Tests.Injection;

/// <summary>Injection points in a base class: a private field.</summary>
internal abstract class ConsumerBase : Component
{
    [Inject]
    private AudioService? _baseService = null;

    public AudioService? BaseService => _baseService;
}
