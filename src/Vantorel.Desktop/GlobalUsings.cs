global using System.Numerics;
global using Vantorel.Runtime.Core;
global using Vantorel.Runtime.Timing;
