/*
 * Names the kinds of network reachability, NotReachable being the zero default.
 */
namespace Engine.Hosting;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
