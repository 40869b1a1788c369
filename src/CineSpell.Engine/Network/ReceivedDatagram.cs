using System.Net;

namespace CineSpell.Engine.Network;

/// <summary>A datagram that arrived: how many bytes of the buffer it filled, and who sent it.</summary>
public readonly record struct ReceivedDatagram(int Length, IPEndPoint From);
