namespace Ormund.Tests.Install;

internal interface IGreeter : INamed
{
}
