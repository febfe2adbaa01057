/*
 * Gives the routine tests a bare component to run routines on.
 */
using Tessera.Engine.Nodes;

namespace Tessera.Engine.Tests.Routines;

internal sealed class Host : Component;
