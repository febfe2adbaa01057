// Implicit usings bring System.Threading.Timer into every file; our delayed-call Timer must win.
global using Timer = Tessera.Game.Framework.Timer;
