/*
 * Carries a message together with the exception that caused it.
 */
namespace Tessera.Engine.Hosting;

public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
