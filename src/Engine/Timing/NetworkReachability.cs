/*
 * Tells apart no network, carrier data and local network; the default value is NotReachable.
 */
namespace Engine.Timing;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
