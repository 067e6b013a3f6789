namespace Ormund.Tests.Install;

internal interface INamed
{
    string Name { get; }
}
