# A double door for a 2-unit doorway in a wall that runs along x ("rotation 90" in a legend for a wall
# along z). Child 0 is the right leaf (toward +x, seen from -z), child 1 the left leaf; a puzzle station
# slides them apart into the wall on either side. Shut, the leaves block the navigation surface; slid
# away, they leave the doorway open in the next build.
object Door
  position: 1 0 1
  layer: Obstacle
  NavMeshSourceTag:
  object RightLeaf
    layer: Obstacle
    position: 0.5 0.6 0
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.2 0.2
    MeshVisual:
      Mesh: box 0.98 1.2 0.2
      Material: #5fa8d3
    object Handle
      position: -0.38 0.05 -0.12
      MeshVisual:
        Mesh: box 0.05 0.22 0.05
        Material: #f4f1ea
  object LeftLeaf
    layer: Obstacle
    position: -0.5 0.6 0
    PhysicsBody:
      IsKinematic: true
    BoxShape:
      Size: 1 1.2 0.2
    MeshVisual:
      Mesh: box 0.98 1.2 0.2
      Material: #5fa8d3
    object Handle
      position: 0.38 0.05 -0.12
      MeshVisual:
        Mesh: box 0.05 0.22 0.05
        Material: #f4f1ea
  object Sill
    position: 0 0.01 0
    MeshVisual:
      Mesh: box 2 0.02 0.4
      Material: #8e7cc3
      Static: true
