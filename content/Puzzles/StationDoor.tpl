# A locked double door for a 2-unit doorway in a wall along x, opened by a puzzle station: child 0 is the
# right leaf, child 1 the left one; the station slides them apart along their local x into the wall. The
# leaves ride kinematic bodies, so they stop the player until they have slid away; their meshes take part in
# the level's navigation builds, so guards route round a shut door and through an open one.
object StationDoor
  NavMeshSourceTag:
  object RightLeaf
    position: 0.5 0.6 0
    layer: Obstacle
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.2 0.3
    MeshVisual:
      Mesh: box 0.98 1.2 0.3
      Material: #7b6fa8
    object Stripe
      position: 0 0.3 -0.16
      MeshVisual:
        Mesh: box 0.8 0.08 0.02
        Material: #f4d35e
  object LeftLeaf
    position: -0.5 0.6 0
    layer: Obstacle
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.2 0.3
    MeshVisual:
      Mesh: box 0.98 1.2 0.3
      Material: #7b6fa8
    object Stripe
      position: 0 0.3 -0.16
      MeshVisual:
        Mesh: box 0.8 0.08 0.02
        Material: #f4d35e
  object Sill
    position: 0 0.01 0
    MeshVisual:
      Mesh: box 2 0.02 0.6
      Material: #5a4e7c
      Static: true
