/*
 * Selects how Scope.Apply obtains a registration's object and who owns it.
 */
namespace Engine.Composition;

internal enum RegistrationKind
{
    Type,
    Instance,
    Factory,
}
