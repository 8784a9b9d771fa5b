global using Noriva.App.Tests.TestSupport;
global using Noriva.Engine;
global using Noriva.Engine.Logging;
global using Noriva.Engine.Net;
global using Noriva.Engine.Platform;
