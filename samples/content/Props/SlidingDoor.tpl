# A sliding door for a 2-unit doorway in a wall that runs along x: two leaves that part along their local x
# into the wall on either side when the walker comes near, and close behind it. The leaves ride kinematic
# bodies, so a navigation build leaves them out and the doorway stays on the walkable mesh.
object SlidingDoor
  DemoSlidingDoor:
    LeftLeaf: @LeftLeaf:Transform
    RightLeaf: @RightLeaf:Transform
    OpenWidth: 0.8
    OpenRadius: 3
    CloseRadius: 3.5
    Duration: 0.6
  object Sill
    position: 0 0.01 0
    MeshVisual:
      Mesh: box 2 0.02 0.5
      Material: #8e7cc3
      Static: true
  object LeftLeaf
    position: -0.5 0.55 0
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.1 0.16
    MeshVisual:
      Mesh: box 0.98 1.1 0.16
      Material: #5fa8d3
    object Handle
      position: 0.38 0.05 -0.1
      MeshVisual:
        Mesh: box 0.05 0.22 0.05
        Material: #f4f1ea
  object RightLeaf
    position: 0.5 0.55 0
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.1 0.16
    MeshVisual:
      Mesh: box 0.98 1.1 0.16
      Material: #5fa8d3
    object Handle
      position: -0.38 0.05 -0.1
      MeshVisual:
        Mesh: box 0.05 0.22 0.05
        Material: #f4f1ea
