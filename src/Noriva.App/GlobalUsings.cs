global using Noriva.Engine;
global using Noriva.Engine.Logging;
global using Noriva.Engine.Net;
global using Noriva.Engine.Platform;
global using Noriva.Engine.Storage;
global using Noriva.Engine.Config;
